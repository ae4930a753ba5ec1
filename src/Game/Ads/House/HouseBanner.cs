/*
 * Shows a small promotion strip that is built only when a load is answered. Load queues its work
 * through the platform's Later, so the strip appears some frames after the request. The first
 * answer builds the strip under the platform's canvas, and later answers refill its texts with a
 * newly picked promotion. Destroy is final for the instance, so showing a banner again takes a new
 * one.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Ads.House;

/// <summary>A house banner: a thin strip at the screen edge promoting a level or a bike, shown once a load answered.</summary>
public sealed class HouseBanner(HouseAds platform, AdPosition position) : IBannerAd
{
    /// <summary>The strip's size on the reference canvas (low enough to stay under the screens' bottom buttons).</summary>
    public static readonly Vector2 Size = new(560f, 52f);

    private GameObject? strip;
    private bool destroyed;

    /// <inheritdoc />
    public AdPosition Position => position;

    /// <inheritdoc />
    public bool IsShowing => strip.Alive() && strip!.ActiveSelf;

    /// <summary>The strip, once loaded.</summary>
    public GameObject? Strip => strip;

    /// <inheritdoc />
    public void Load() => platform.Later(() =>
    {
        // A queued answer cannot be withdrawn, so one requested before Destroy still arrives here;
        // without this check it would build a strip after the banner was destroyed.
        if (destroyed)
        {
            return;
        }
        if (!strip.Alive())
        {
            strip = Build();
        }
        var promotion = HousePromotion.Pick();
        // The lookups rely on the child names given in Build, so a rename must change both places.
        strip!.Transform.Find("Heading")!.GameObject.GetComponent<Text>()!.Content = promotion.Heading;
        strip.Transform.Find("Line")!.GameObject.GetComponent<Text>()!.Content = promotion.Line;
        strip.SetActive(true);
    });

    /// <inheritdoc />
    public void Destroy()
    {
        destroyed = true;
        if (strip.Alive())
        {
            EngineObject.Destroy(strip!);
        }
        strip = null;
    }

    private GameObject Build()
    {
        (Vector2 anchor, Vector2 offset) = position switch
        {
            AdPosition.Top => (TopCentre, new Vector2(0, -2)),
            AdPosition.TopLeft => (TopLeft, new Vector2(2, -2)),
            AdPosition.TopRight => (TopRight, new Vector2(-2, -2)),
            AdPosition.BottomLeft => (BottomLeft, new Vector2(2, 2)),
            AdPosition.BottomRight => (BottomRight, new Vector2(-2, 2)),
            AdPosition.Center => (Centre, Vector2.Zero),
            _ => (BottomCentre, new Vector2(0, 2)),
        };
        var card = Card(platform.Root, "HouseBanner", anchor, offset, Size, new Color(0.10f, 0.12f, 0.20f, 0.96f), 12);
        // The canvas lies above the screens, so the strip's parts ignore the pointer and leave
        // presses to what is beneath.
        card.RaycastTarget = false;
        var badge = Card(card.Transform, "Badge", MiddleLeft, new Vector2(10, 0), new Vector2(46, 26), HudStyle.Gold, 8);
        badge.RaycastTarget = false;
        Label(badge.Transform, "Text", "AD", MiddleLeft, Vector2.Zero, new Vector2(46, 26), 18, TextAnchor.MiddleCenter, new Color(0.1f, 0.1f, 0.1f)).RaycastTarget = false;
        // The text starts at 66, past the badge's end at 10 + 46 = 56, and its width of 560 - 78 =
        // 482 ends it at 548, 12 short of the strip's right edge.
        Label(card.Transform, "Heading", "", MiddleLeft, new Vector2(66, 11), new Vector2(Size.X - 78, 26), 21, TextAnchor.MiddleLeft, HudStyle.Gold).RaycastTarget = false;
        Label(card.Transform, "Line", "", MiddleLeft, new Vector2(66, -12), new Vector2(Size.X - 78, 22), 17, TextAnchor.MiddleLeft, HudStyle.Text).RaycastTarget = false;
        return card.GameObject;
    }
}
