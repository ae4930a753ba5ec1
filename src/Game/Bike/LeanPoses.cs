using GhostTrial.Engine.Animation;

namespace GhostTrial.Game.Bike;

/// <summary>Sets up a rider's "LEFT" or "RIGHT" clip as a lean pose: additive, held at its ends, moved only by the lean value.</summary>
internal static class LeanPoses
{
    /// <summary>Prepares <paramref name="state"/> (if any) as a lean pose on <paramref name="layer"/> and returns it.</summary>
    public static AnimationState? Prepare(AnimationState? state, int layer)
    {
        if (state != null)
        {
            state.Layer = layer;
            state.BlendMode = AnimationBlendMode.Additive;
            state.WrapMode = WrapMode.ClampForever;
            state.Enabled = true;
            state.Weight = 10f;
            // A pose, not a motion: only the lean value moves it.
            state.Speed = 0f;
        }

        return state;
    }
}
