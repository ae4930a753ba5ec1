namespace GhostTrial.Engine.Animation;

/// <summary>How a clip state mixes into the pose of its bones.</summary>
public enum AnimationBlendMode
{
    /// <summary>Shares the pose with the other states by weight; higher layers come first.</summary>
    Blend,

    /// <summary>Adds its change from its own first frame on top of the blended pose.</summary>
    Additive,
}
