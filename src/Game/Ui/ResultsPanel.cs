using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Opponents;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Ui;

/// <summary>
/// The results card's contents: the stars under the heading with the two badges beside them, the four-row
/// rank table on the left, the best time and the coin balance on the right (under the next challenge).
/// Positions are in pixels of the card, y up from its top edge.
/// </summary>
public static class ResultsPanel
{
    /// <summary>Height of one row of the rank table.</summary>
    public const float RowHeight = 62f;

    /// <summary>Top of the rank table, below the card's top edge.</summary>
    public const float TableTop = -196f;

    /// <summary>Fills the card and hands every widget to the panel's component.</summary>
    public static void Build(Transform card, GameOver results)
    {
        var stars = Group(card, "Stars").Transform;
        for (int k = 0; k < 3; k++)
        {
            var star = Picture(stars, "Star" + (k + 1), TopCentre, new Vector2((k - 1) * 84f, -150f), new Vector2(72, 72), MenuIcons.Star, HudStyle.Gold, pivot: Centre);
            star.RaycastTarget = false;
            results.filledStarsArray[k] = star;
        }
        results.newRecordTime = Badge(card, "NewRecordTime", TopLeft, new Vector2(40, -150), HudStyle.Accent);
        results.newRecordCoins = Badge(card, "NewRecordCoins", TopRight, new Vector2(-40, -150), HudStyle.Go);
        results.newRecordScore = Badge(card, "NewRecordScore", TopCentre, new Vector2(0, -150), HudStyle.Skip);

        var table = Group(card, "RankTable").Transform;
        for (int row = 0; row < 4; row++)
        {
            BuildRow(table, row, results);
        }

        var best = Card(card, "BestTime", TopRight, new Vector2(-40, -370), new Vector2(300, 56), HudStyle.Pill, 18, pivot: TopRight);
        Picture(best.Transform, "Clock", MiddleLeft, new Vector2(10, 0), new Vector2(40, 40), UiIcons.Flag, HudStyle.Gold).RaycastTarget = false;
        results.txt_playerBestTime = Label(best.Transform, "Text", "", MiddleLeft, new Vector2(58, 0), new Vector2(230, 50), 30, TextAnchor.MiddleLeft, HudStyle.Text);

        var coins = Card(card, "Coins", TopRight, new Vector2(-40, -434), new Vector2(300, 56), HudStyle.Pill, 18, pivot: TopRight);
        Picture(coins.Transform, "Coin", MiddleLeft, new Vector2(10, 0), new Vector2(40, 40), UiIcons.Coin, Color.White).RaycastTarget = false;
        results.totalCoins = Label(coins.Transform, "Text", "", MiddleLeft, new Vector2(58, 0), new Vector2(230, 50), 32, TextAnchor.MiddleLeft, HudStyle.Gold);

        Race.SplitsSummary.AddTo(card, new Vector2(40, TableTop - 4 * RowHeight + 4));

        results.txt_BestStuntScore = Hidden(card, "BestStuntScore");
        results.txt_BestCoinsCollected = Hidden(card, "BestCoinsCollected");
        results.txt_BestBeatTime = Hidden(card, "BestBeatTime");
        results.contestentTextures = Contestants();
    }

    /// <summary>The opponents' pictures by file number, then the player's.</summary>
    public static Texture?[] Contestants()
    {
        var assets = ReplayComponents.instance;
        var opponents = assets.Alive() ? assets.oppImageTextures : [];
        return [.. opponents, UiIcons.Portrait(0, HudStyle.Gold)];
    }

    private static void BuildRow(Transform table, int row, GameOver results)
    {
        var go = Card(table, "Row" + (row + 1), TopLeft, new Vector2(40, TableTop - row * RowHeight), new Vector2(500, RowHeight - 8), row % 2 == 0 ? HudStyle.Pill : new Color(0.10f, 0.13f, 0.22f, 0.7f), 16, pivot: TopLeft);
        var t = go.Transform;
        results.rankText[row] = Label(t, "Rank", "", MiddleLeft, new Vector2(8, 0), new Vector2(44, 50), 32, TextAnchor.MiddleCenter, HudStyle.Gold);
        var picture = Child(t, "Picture");
        Place(picture, MiddleLeft, new Vector2(58, 0), new Vector2(46, 46));
        results.opponentIcons[row] = picture.AddComponent<RawImage>();
        results.txt_names[row] = Label(t, "Name", "", MiddleLeft, new Vector2(114, 0), new Vector2(230, 50), 28, TextAnchor.MiddleLeft, HudStyle.Text);
        results.txt_finishedTimes[row] = Label(t, "Time", "", MiddleRight, new Vector2(-12, 0), new Vector2(140, 50), 28, TextAnchor.MiddleRight, HudStyle.Text, pivot: MiddleRight);
    }

    // A badge: a pill with its text as child 0, popped in by the panel.
    private static GameObject Badge(Transform card, string name, Vector2 anchor, Vector2 position, Color color)
    {
        var pill = Card(card, name, anchor, position, new Vector2(250, 56), color, 18, pivot: new Vector2(anchor.X, 0.5f));
        var text = FillLabel(pill.Transform, "Text", "", 22, TextAnchor.MiddleCenter, HudStyle.Text);
        text.ShrinkToFit = true;
        return pill.GameObject;
    }

    private static Text Hidden(Transform card, string name)
    {
        var text = Label(card, name, "", Centre, Vector2.Zero, new Vector2(10, 10), 10, TextAnchor.MiddleCenter, HudStyle.Text);
        text.GameObject.SetActive(false);
        return text;
    }
}
