using GhostTrial.Engine;

namespace GhostTrial.Game.Bike;

/// <summary>Marks a pose snapshot with the parent its part had, so the respawn can put the part back.</summary>
public sealed class MyParent : Component
{
    /// <summary>The part's parent when the snapshot was taken.</summary>
    public GameObject? myParent;
}
