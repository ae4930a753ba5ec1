namespace GhostTrial.Engine;

/// <summary>What a tween changes.</summary>
internal enum TweenKind : byte
{
    Move,
    MoveLocal,
    Scale,
    RotateAdd,
    Shake,
    Value,
}
