namespace GhostTrial.Game.Theatre;

/// <summary>The rider's controls held at one moment of a run, as a set of bits.</summary>
[Flags]
public enum HeldControls : byte
{
    /// <summary>Nothing held.</summary>
    None = 0,

    /// <summary>The drive pedal.</summary>
    Drive = 1,

    /// <summary>The brake pedal.</summary>
    Brake = 2,

    /// <summary>Lean back.</summary>
    LeanBack = 4,

    /// <summary>Lean forward.</summary>
    LeanForward = 8,

    /// <summary>Every control.</summary>
    All = Drive | Brake | LeanBack | LeanForward,
}
