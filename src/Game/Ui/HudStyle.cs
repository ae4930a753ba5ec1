using GhostTrial.Engine;

namespace GhostTrial.Game.Ui;

/// <summary>The HUD's colours.</summary>
public static class HudStyle
{
    /// <summary>Translucent dark pill behind labels and controls.</summary>
    public static readonly Color Pill = new(0.04f, 0.06f, 0.11f, 0.62f);
    /// <summary>Opaque dark card behind menus.</summary>
    public static readonly Color Card = new(0.07f, 0.09f, 0.15f, 0.95f);
    /// <summary>Card edge.</summary>
    public static readonly Color CardEdge = new(0.30f, 0.62f, 0.95f, 0.9f);
    /// <summary>Highlight colour.</summary>
    public static readonly Color Accent = new(0.22f, 0.70f, 1f);
    /// <summary>Go / resume / next.</summary>
    public static readonly Color Go = new(0.20f, 0.72f, 0.36f);
    /// <summary>Restart.</summary>
    public static readonly Color Restart = new(0.96f, 0.55f, 0.12f);
    /// <summary>Main menu.</summary>
    public static readonly Color Menu = new(0.24f, 0.42f, 0.86f);
    /// <summary>Skip with a rewarded ad.</summary>
    public static readonly Color Skip = new(0.62f, 0.32f, 0.86f);
    /// <summary>Cancel / loss.</summary>
    public static readonly Color Danger = new(0.90f, 0.26f, 0.24f);
    /// <summary>Gold texts.</summary>
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
    /// <summary>Plain text.</summary>
    public static readonly Color Text = new(0.96f, 0.97f, 1f);
    /// <summary>Secondary text.</summary>
    public static readonly Color Muted = new(0.70f, 0.76f, 0.86f);
    /// <summary>Backdrop behind the menus.</summary>
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.62f);
    /// <summary>Opponent badge colours, by opponent number − 1.</summary>
    public static readonly Color[] Opponents = [new(0.95f, 0.38f, 0.20f), new(0.25f, 0.80f, 0.45f), new(0.30f, 0.55f, 1f)];
}
