using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Race;

/// <summary>
/// Split times: when the player's body first passes a checkpoint in a race, a caption under the timer shows the gap
/// to each opponent whose recorded body reached the same place ("+1.42 Blaze" in red when behind, green when ahead)
/// for a few seconds. The race's splits stay in <see cref="LastRace"/> for the results screen.
/// </summary>
public sealed class SplitWatch : Component
{
    /// <summary>Seconds the caption stays up.</summary>
    public const float CaptionSeconds = 3f;

    // Longest caption line: a gap and an opponent's name.
    private const int CaptionChars = 96;

    /// <summary>Splits of the current or last race, in the order they were taken.</summary>
    public static readonly List<Split> LastRace = [];

    [NonSerialized] private readonly List<float> checkpoints = [];
    [NonSerialized] private readonly Text?[] lines = new Text?[RecordingManager.MAX_RECORDS];
    [NonSerialized] private GameObject? caption;
    [NonSerialized] private int next;
    [NonSerialized] private float shownFor;
    [NonSerialized] private float lastX = float.NaN, lastTime;

    static SplitWatch() => ClassState.Register(LastRace.Clear);

    /// <summary>The caption's lines (for checks): text and whether it is shown.</summary>
    public IReadOnlyList<Text?> Lines => lines;

    /// <inheritdoc />
    protected override void Start()
    {
        LastRace.Clear();
        foreach (var cp in GameObject.FindObjectsOfType<CheckPointManager>(includeInactive: true))
        {
            checkpoints.Add(cp.Transform.Position.X);
        }

        checkpoints.Sort();
        // Room for every split of the race, so taking one mid-race does not grow the list.
        LastRace.Capacity = Math.Max(LastRace.Capacity, checkpoints.Count * RecordingManager.MAX_RECORDS);
        var hud = GamePlayUIManager.instance;
        if (hud.Alive() && hud.gameplayInterface.Alive())
        {
            // Below the progress bar, on a dark pill so the colours read over any scenery.
            var card = Card(hud.gameplayInterface.Transform, "SplitCaption", TopCentre, new Vector2(0, -176), new Vector2(300, 136), HudStyle.Pill, 22);
            card.RaycastTarget = false;
            caption = card.GameObject;
            for (int i = 0; i < lines.Length; i++)
            {
                var line = Label(caption.Transform, "Split" + (i + 1), "", TopCentre, new Vector2(0, -8 - i * 40), new Vector2(280, 40), 32, TextAnchor.MiddleCenter, HudStyle.Text);
                line.RaycastTarget = false;
                line.ReserveChars(CaptionChars);
                lines[i] = line;
            }

            caption.SetActive(false);
        }

        // The digits' texts are made once per process: made here, a gap written mid-race makes none.
        for (int d = 0; d < 10; d++)
        {
            LocalizationManager.GetLocalizedNumber(d);
        }

        // The opponents' names come from the key table, whose statics are set up on first use: here,
        // not at the first checkpoint. Every character a caption can show (signs, the language's digits,
        // the names) is shown once while hidden, so the window's font takes them in before the race.
        var sample = new System.Text.StringBuilder("+\u2212. ");
        for (int d = 0; d < 10; d++)
        {
            sample.Append(LocalizationManager.GetLocalizedNumber(d));
        }

        foreach (string key in LocalizationKeys.OpponentNames)
        {
            sample.Append(LocalizationManager.GetLocalizedString(key));
        }

        if (lines[0] is { } first)
        {
            first.SetContent(sample.ToString());
            first.SetContent("");
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (caption.Alive() && caption.ActiveSelf)
        {
            shownFor += Time.DeltaTime;
            if (shownFor >= CaptionSeconds)
            {
                caption.SetActive(false);
            }
        }

        var bike = BikeController.instance;
        var manager = RecordingManager.instance;
        if (!GamePlayUIManager.isGameStart || !bike.Alive() || !bike.body.Alive() || (manager.Alive() && manager.isPlayerReplaying))
        {
            lastX = float.NaN;
            return;
        }

        float x = bike.body.Transform.Position.X, t = GamePlayUIManager.timeTaken;
        while (next < checkpoints.Count && x >= checkpoints[next])
        {
            float at = checkpoints[next];
            // The moment between this frame and the last one when the body was at the checkpoint.
            float time = !float.IsNaN(lastX) && x > lastX && lastX < at ? lastTime + (t - lastTime) * (at - lastX) / (x - lastX) : t;
            next++;
            Take(next, at, time, manager);
        }

        lastX = x;
        lastTime = t;
    }

    private void Take(int number, float x, float playerTime, RecordingManager? manager)
    {
        int shown = 0;
        Span<char> text = stackalloc char[CaptionChars];
        for (int k = 1; k <= RecordingManager.MAX_RECORDS && manager.Alive(); k++)
        {
            string file = manager._opponents_FileName[k - 1];
            if (string.IsNullOrEmpty(file) || !GhostDataHandler.CachedReplays.TryGetValue(file, out var recording))
            {
                continue;
            }

            if (SplitTimes.Crossing(SplitTimes.BodyTrack(recording), x) is not float theirs)
            {
                continue;
            }

            var split = new Split(number, k, LocalizationManager.GetLocalizedString(LocalizationKeys.OpponentNames[k - 1]), playerTime - theirs);
            LastRace.Add(split);
            if (lines[shown] is { } line && line.Alive())
            {
                // Written into the line's own buffer: a checkpoint passed mid-race makes no string.
                int n = SplitTimes.WriteGap(split.Gap, text);
                n = SplitTimes.Append(text, n, " ");
                line.SetContent(text[..SplitTimes.Append(text, n, split.Name)]);
                line.Color = split.Ahead ? HudStyle.Go : HudStyle.Danger;
                line.GameObject.SetActive(true);
                shown++;
            }
        }

        for (int i = shown; i < lines.Length; i++)
        {
            lines[i]?.GameObject.SetActive(false);
        }

        if (caption.Alive() && shown > 0)
        {
            caption.SetActive(true);
            shownFor = 0f;
        }
    }
}
