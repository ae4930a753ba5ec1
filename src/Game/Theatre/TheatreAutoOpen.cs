using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Theatre;

/// <summary>
/// For demos and screenshots: once the results screen offers the replay and the player's run is saved, presses the
/// replay button, so the race ends in the theatre without a hand on the mouse (on its wide view if asked).
/// </summary>
public sealed class TheatreAutoOpen : Component
{
    /// <summary>The next gameplay scenes open the theatre by themselves after the finish.</summary>
    /// <remarks>Written by the race entry only.</remarks>
    public static bool OnResults;

    /// <summary>The theatre opened so switches to its wide side view.</summary>
    /// <remarks>Written by the race entry only.</remarks>
    public static bool WideView;

    static TheatreAutoOpen() => ClassState.Register(() =>
    {
        OnResults = false;
        WideView = false;
    });

    [NonSerialized] private bool saved, pressed, switched;
    [NonSerialized] private Action<string>? onSaved;

    /// <inheritdoc />
    protected override void OnEnable() => GhostTool.OnSaved += onSaved ??= name => saved |= RecordingManager.instance.Alive() && name == RecordingManager.instance.playerFileName;

    /// <inheritdoc />
    protected override void OnDisable() => GhostTool.OnSaved -= onSaved;

    /// <inheritdoc />
    protected override void Update()
    {
        if (pressed && !switched && WideView && GetComponent<ReplayTheatre>() is { IsOpen: true } theatre)
        {
            switched = true;
            theatre.ToggleCamera();
        }

        var hud = GamePlayUIManager.instance;
        if (pressed || !saved || !hud.Alive() || GamePlayUIManager.WIN_STATUS != GamePlayUIManager.StatusWon)
        {
            return;
        }

        var results = hud.gameWinMenu.Alive() ? hud.gameWinMenu.GetComponent<GameOver>() : null;
        if (results?.replayButtons is { } replay && replay.Alive() && replay.ActiveInHierarchy)
        {
            pressed = true;
            Log.Info("Opening the replay theatre by itself");
            hud.ShowPlayerReply();
        }
    }
}
