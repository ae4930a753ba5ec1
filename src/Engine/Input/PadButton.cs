namespace GhostTrial.Engine;

/// <summary>Buttons of the first gamepad, named by place (the face buttons as south, east, west and north).</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftBumper,
    RightBumper,
    Start,
    Select,
}
