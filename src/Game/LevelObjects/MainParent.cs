using GhostTrial.Engine;

namespace GhostTrial.Game.LevelObjects;

/// <summary>Marks the persistent parent object.</summary>
public sealed class MainParent : Component
{
    /// <summary>Not used.</summary>
    public GameObject? myParent;
}
