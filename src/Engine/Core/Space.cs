namespace GhostTrial.Engine;

/// <summary>Reference frame of a translation or rotation.</summary>
public enum Space
{
    World,
    Self,
}
