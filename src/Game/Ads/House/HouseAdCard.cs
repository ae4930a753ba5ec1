using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Ads.House;

/// <summary>
/// The full-screen house ad card. An interstitial shows its close button once a short countdown ran out; a
/// rewarded card can be closed at any time but grants its reward only when its visible countdown reached
/// zero. Esc, Enter or Space close it as its button does. Counts real time, so it runs while the game
/// behind it is frozen.
/// </summary>
public sealed class HouseAdCard : Component
{
    /// <summary>The card's heading.</summary>
    public Text? heading;

    /// <summary>The promotion line.</summary>
    public Text? line;

    /// <summary>The countdown caption.</summary>
    public Text? countdown;

    /// <summary>The close button.</summary>
    public Button? closeButton;

    private HouseFullScreenAd? ad;
    private float remaining;
    private bool ranToEnd;

    /// <summary>True while the card is up.</summary>
    public bool IsOpen => ad != null;

    /// <summary>True for a rewarded card.</summary>
    public bool Rewarded => ad?.Rewarded ?? false;

    /// <summary>Seconds left on the countdown.</summary>
    public float Remaining => remaining;

    /// <summary>Builds the (hidden) card under the ads canvas.</summary>
    public static HouseAdCard Build(Transform root)
    {
        var group = Group(root, "HouseAdCard");
        var dim = FullScreen(group.Transform, "Dim", new Color(0.01f, 0.02f, 0.05f, 0.94f));
        var panel = Card(group.Transform, "Card", Centre, Vector2.Zero, new Vector2(720, 460), HudStyle.Card, 28);
        panel.RaycastTarget = false;
        var badge = Card(panel.Transform, "Badge", TopLeft, new Vector2(24, -24), new Vector2(64, 36), HudStyle.Gold, 10);
        Label(badge.Transform, "Text", "AD", MiddleLeft, Vector2.Zero, new Vector2(64, 36), 24, TextAnchor.MiddleCenter, new Color(0.1f, 0.1f, 0.1f)).RaycastTarget = false;
        var card = group.AddComponent<HouseAdCard>();
        card.heading = Label(panel.Transform, "Heading", "", TopCentre, new Vector2(0, -90), new Vector2(660, 80), 60, TextAnchor.MiddleCenter, HudStyle.Gold);
        card.line = Label(panel.Transform, "Line", "", TopCentre, new Vector2(0, -190), new Vector2(640, 90), 32, TextAnchor.MiddleCenter, HudStyle.Text);
        card.countdown = Label(panel.Transform, "Countdown", "", BottomCentre, new Vector2(0, 130), new Vector2(640, 50), 30, TextAnchor.MiddleCenter, HudStyle.Muted);
        card.closeButton = MenuKit.TextButton(panel.Transform, "CloseAd", LocalizationManager.GetLocalizedString("Close"), BottomCentre, new Vector2(0, 60),
            new Vector2(260, 80), HudStyle.Menu, null, card.Close, buttonNumber: 1);
        foreach (var text in new[] { card.heading, card.line, card.countdown })
        {
            text.RaycastTarget = false;
        }
        dim.RaycastTarget = true;
        group.SetActive(false);
        return card;
    }

    /// <summary>Puts the card up for an ad, with its promotion and countdown.</summary>
    public void Open(HouseFullScreenAd shown, HousePromotion promotion, float seconds)
    {
        ad = shown;
        remaining = seconds;
        ranToEnd = false;
        heading!.Content = promotion.Heading;
        line!.Content = promotion.Line;
        GameObject.SetActive(true);
        Refresh();
    }

    /// <summary>The player closes the card (the close button).</summary>
    public void Close()
    {
        if (ad == null || !CloseShown)
        {
            return;
        }
        var closing = ad;
        ad = null;
        GameObject.SetActive(false);
        closing.Closed();
    }

    /// <summary>Whether the close button is offered now.</summary>
    public bool CloseShown => ad != null && (ad.Rewarded || ranToEnd);

    /// <inheritdoc />
    protected override void Update()
    {
        if (ad == null)
        {
            return;
        }
        if (CloseShown && (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)))
        {
            Close();
            return;
        }
        if (ranToEnd)
        {
            return;
        }
        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            remaining = 0f;
            ranToEnd = true;
            ad.RanToEnd();
        }
        Refresh();
    }

    private void Refresh()
    {
        int seconds = (int)MathF.Ceiling(remaining);
        string number = LocalizationManager.GetLocalizedNumber(seconds);
        countdown!.Content = ad is { Rewarded: true }
            ? ranToEnd ? LocalizationManager.GetLocalizedString("Reward earned: the level is skipped") : LocalizationManager.GetLocalizedString("Reward in") + " " + number
            : ranToEnd ? "" : LocalizationManager.GetLocalizedString("You can close this in") + " " + number;
        closeButton!.GameObject.SetActive(CloseShown);
    }
}
