namespace GhostTrial.Engine;

/// <summary>Analog axes of the first gamepad: sticks from −1 to 1 (x right, y down as the pad reports), triggers from 0 (released) to 1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
