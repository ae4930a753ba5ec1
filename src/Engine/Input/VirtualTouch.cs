using System.Numerics;

namespace GhostTrial.Engine;

/// <summary>A touch held by code: where it is, whether it was let go, whether a frame has reported it yet.</summary>
internal readonly record struct VirtualTouch(Vector2 Position, bool Released, bool Reported)
{
    /// <summary>The position the last frame reported.</summary>
    public Vector2 LastPosition { get; init; } = Position;
}
