namespace GhostTrial.Game.Ui.Layout;

/// <summary>The HUD's element rectangles, read from "Ui/hud.json" (see docs/hud-layout.md).</summary>
public sealed class HudLayout
{
    /// <summary>The race interface.</summary>
    public required InterfaceRects Interface { get; init; }

    /// <summary>The held controls.</summary>
    public required ControlRects Controls { get; init; }

    /// <summary>The help screen.</summary>
    public required HelpRects Help { get; init; }

    /// <summary>The pause menu.</summary>
    public required PauseMenuRects PauseMenu { get; init; }

    /// <summary>The results panel.</summary>
    public required WinMenuRects WinMenu { get; init; }

    /// <summary>The lose panel.</summary>
    public required LoseMenuRects LoseMenu { get; init; }

    /// <summary>The player-replay caption.</summary>
    public required ReplayOverlayRects ReplayOverlay { get; init; }

    /// <summary>The player-replay alert.</summary>
    public required ReplayAlertRects ReplayAlert { get; init; }

    /// <summary>The loading panel.</summary>
    public required LoadingRects Loading { get; init; }

    /// <summary>The door frames.</summary>
    public required DoorRects Doors { get; init; }

    /// <summary>Shared menu measures.</summary>
    public required MenuRects Menus { get; init; }
}
