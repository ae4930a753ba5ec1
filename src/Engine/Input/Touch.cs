using System.Numerics;

namespace GhostTrial.Engine;

/// <summary>One touch during one frame: position in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
