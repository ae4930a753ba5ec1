using GhostTrial.Engine;

namespace GhostTrial.Game.Ghosts;

/// <summary>Numbers one object of a bone hierarchy resource: its index in the skinned renderer's bone list.</summary>
public sealed class GhostBone : Component
{
    /// <summary>Index in the skinned renderer's bone list; −1 for an object that is not a bone.</summary>
    public int position = -1;

    /// <summary>On the hierarchy's root: the number of bones.</summary>
    public int size;
}
