using System.Numerics;

namespace GhostTrial.Engine.UI;

/// <summary>An axis-aligned rectangle: x, y of its lower left corner, width and height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>Lower left corner.</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>Upper right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);
    /// <summary>Centre point.</summary>
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Whether p lies inside: left and bottom edges included, right and top excluded.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}
