namespace GhostTrial.Engine.Animation;

/// <summary>What a clip state shows when its time runs past either end of the clip.</summary>
public enum WrapMode
{
    /// <summary>Starts over from the other end; the state keeps playing.</summary>
    Loop,

    /// <summary>Holds the end it reached (the first frame before 0, the last past the length) and keeps playing.</summary>
    ClampForever,

    /// <summary>Plays to the end once, then the state stops.</summary>
    Once,
}
