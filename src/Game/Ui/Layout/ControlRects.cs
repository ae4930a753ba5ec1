namespace GhostTrial.Game.Ui.Layout;

/// <summary>The four held controls and the hint halos that fade behind them.</summary>
public sealed class ControlRects
{
    /// <summary>Lean-back button.</summary>
    public required HudRect LeanBack { get; init; }

    /// <summary>Lean-forward button.</summary>
    public required HudRect LeanForward { get; init; }

    /// <summary>Brake pedal.</summary>
    public required HudRect Brake { get; init; }

    /// <summary>Drive pedal.</summary>
    public required HudRect Accelerate { get; init; }

    /// <summary>Halo behind the lean-back button.</summary>
    public required HudRect LeanBackHint { get; init; }

    /// <summary>Halo behind the lean-forward button.</summary>
    public required HudRect LeanForwardHint { get; init; }

    /// <summary>Halo behind the brake pedal.</summary>
    public required HudRect BrakeHint { get; init; }

    /// <summary>Halo behind the drive pedal.</summary>
    public required HudRect AccelerateHint { get; init; }

    /// <summary>Arrow in a lean button.</summary>
    public required HudRect LeanIcon { get; init; }

    /// <summary>Pedal picture in a pedal.</summary>
    public required HudRect PedalPicture { get; init; }
}
