namespace GhostTrial.Game.Controls;

/// <summary>What a rebindable race key does.</summary>
public enum ControlAction
{
    Drive,
    Brake,
    LeanBack,
    LeanForward,
    Pause,
    Restart,
}
