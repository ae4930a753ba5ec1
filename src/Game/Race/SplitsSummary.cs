using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Race;

/// <summary>
/// The race's splits on the results screen: a small table, one row per checkpoint (the last
/// <see cref="MaxRows"/>), one column per opponent, each gap red behind and green ahead. Filled when the screen shows;
/// hidden when the race took no splits.
/// </summary>
public sealed class SplitsSummary : Component
{
    /// <summary>Most checkpoint rows shown.</summary>
    public const int MaxRows = 2;

    private const float RowHeight = 19f, Width = 500f;

    [NonSerialized] private GameObject? table;

    /// <summary>Adds the table to a results card, its top left corner at <paramref name="position"/> (below the rank table).</summary>
    public static SplitsSummary AddTo(Transform card, Vector2 position)
    {
        var holder = Group(card, "Splits");
        return holder.AddComponent<SplitsSummary>().At(position);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Fill();

    private Vector2 place;

    private SplitsSummary At(Vector2 position)
    {
        place = position;
        return this;
    }

    /// <summary>Builds the table from <see cref="SplitWatch.LastRace"/>.</summary>
    public void Fill()
    {
        if (table.Alive())
        {
            Destroy(table);
            table = null;
        }

        var splits = SplitWatch.LastRace;
        if (splits.Count == 0)
        {
            return;
        }

        int last = splits[^1].Checkpoint;
        int first = Math.Max(1, last - MaxRows + 1);
        int rows = last - first + 1;
        var card = Card(Transform, "SplitTable", TopLeft, place, new Vector2(Width, RowHeight * (rows + 1) + 6), HudStyle.Pill, 10, pivot: TopLeft);
        card.RaycastTarget = false;
        table = card.GameObject;
        for (int k = 1; k <= RecordingManager.MAX_RECORDS; k++)
        {
            Cell(card.Transform, "Name" + k, LocalizationManager.GetLocalizedString(LocalizationKeys.OpponentNames[k - 1]), k, 0, HudStyle.Muted);
        }

        for (int cp = first; cp <= last; cp++)
        {
            int row = cp - first + 1;
            Cell(card.Transform, "Checkpoint" + cp, LocalizationManager.GetLocalizedNumber(cp), 0, row, HudStyle.Gold);
            foreach (var split in splits)
            {
                if (split.Checkpoint == cp)
                {
                    Cell(card.Transform, "Gap" + cp + "_" + split.Opponent, SplitTimes.Gap(split.Gap), split.Opponent, row, split.Ahead ? HudStyle.Go : HudStyle.Danger);
                }
            }
        }
    }

    // Column 0 is the checkpoint number (narrow), columns 1..3 the opponents.
    private static void Cell(Transform card, string name, string text, int column, int row, Color color)
    {
        float x = column == 0 ? 8f : 80f + (column - 1) * 140f;
        float w = column == 0 ? 60f : 136f;
        var label = Label(card, name, text, TopLeft, new Vector2(x, -3 - row * RowHeight), new Vector2(w, RowHeight), 17, TextAnchor.MiddleCenter, color);
        label.RaycastTarget = false;
    }
}
