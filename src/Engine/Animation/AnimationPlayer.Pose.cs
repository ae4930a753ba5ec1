using System.Numerics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.Animation;

// Finding the clips' bones and the frame's step; the mixing itself is the pose mixer's.
public sealed partial class AnimationPlayer
{
    // A bone a clip names: among the given bones (or the skinned renderer's), else any descendant of that name.
    internal Transform? FindBone(string name)
    {
        var list = bones.Length > 0 ? bones : GetComponent<SkinnedMeshRenderer>()?.Bones ?? [];
        foreach (var b in list)
        {
            if (b.Alive() && b.GameObject.Name == name)
            {
                return b;
            }
        }

        return Transform.FindDeep(name);
    }

    // One frame: the states advance, then the pose is mixed and written into the bones.
    private void Sample(float dt)
    {
        var all = States;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Enabled)
            {
                all[i].Advance(dt);
            }
        }

        mixer.Pose();
    }
}
