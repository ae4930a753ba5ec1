namespace GhostTrial.Engine.Physics;

/// <summary>The phase of a touch or overlap being reported.</summary>
internal enum EventKind
{
    Enter,
    Stay,
    Exit,
}
