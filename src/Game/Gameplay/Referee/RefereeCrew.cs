namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>The referee's collaborators, one per concern, built together and wired to each other.</summary>
internal sealed class RefereeCrew
{
    public RefereeCrew(GamePlayUIManager m)
    {
        Panels = new HudPanels(m);
        Labels = new HudLabels(m);
        Controls = new HudControls(m);
        Pulse = new NitroPulse(m);
        Boost = new BoostGauge(m);
        Doors = new DoorFrames(m);
        Replay = new ReplayOverlay(m, Panels, Doors);
        Win = new WinPresentation(m);
        Outcome = new RaceOutcome(m, Panels, Win);
        Interruptions = new RaceInterruptions(m, Panels);
        Start = new RaceStart(m, Panels, Labels, Controls, Boost, Doors, Replay);
    }

    /// <summary>Which panels show.</summary>
    public HudPanels Panels { get; }

    /// <summary>The HUD's labels.</summary>
    public HudLabels Labels { get; }

    /// <summary>The pedals and lean buttons.</summary>
    public HudControls Controls { get; }

    /// <summary>The boost gauge.</summary>
    public BoostGauge Boost { get; }

    /// <summary>The boost button's pulse.</summary>
    public NitroPulse Pulse { get; }

    /// <summary>The door frames.</summary>
    public DoorFrames Doors { get; }

    /// <summary>The player-replay overlay.</summary>
    public ReplayOverlay Replay { get; }

    /// <summary>The win presentation.</summary>
    public WinPresentation Win { get; }

    /// <summary>Win or loss.</summary>
    public RaceOutcome Outcome { get; }

    /// <summary>Pause, ads and checkpoint restarts.</summary>
    public RaceInterruptions Interruptions { get; }

    /// <summary>How a run starts.</summary>
    public RaceStart Start { get; }

    /// <summary>Every frame: the labels follow the run and the held controls are read.</summary>
    public void Update()
    {
        Labels.Refresh();
        Controls.Update();
    }
}
