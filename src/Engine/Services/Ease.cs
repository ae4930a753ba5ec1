namespace GhostTrial.Engine;

/// <summary>How a tween's progress maps to its value over time.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slow, a quarter sine wave.</summary>
    InSine,

    /// <summary>Ends slow, a quarter sine wave.</summary>
    OutSine,

    /// <summary>Slow at both ends, half a cosine wave.</summary>
    InOutSine,

    /// <summary>Slow at both ends, two quadratic halves.</summary>
    InOutQuad,

    /// <summary>Pulls back a little before moving forward.</summary>
    InBack,

    /// <summary>Overshoots a little, then settles.</summary>
    OutBack,
}
