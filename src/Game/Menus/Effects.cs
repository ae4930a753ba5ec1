using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Menus;

/// <summary>
/// The main menu's button animation: play and upgrade slide in from the left, help from the right, each with
/// the swipe sound; the help scene opens only once they are in place.
/// </summary>
public sealed class Effects : Component
{
    /// <summary>Seconds before the first button moves.</summary>
    public const float StartDelay = 0.25f;

    /// <summary>Seconds each slide takes.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>The three buttons.</summary>
    public Image? play, help, upgrade;

    /// <summary>Their rest local positions, recorded at creation.</summary>
    [NonSerialized] public Vector3 playRest, helpRest, upgradeRest;

    [NonSerialized] private bool started;

    /// <inheritdoc />
    protected override void Awake()
    {
        ButtonHandler.isPressedable = false;
        float half = HalfWidth();
        if (play.Alive())
        {
            playRest = play.Transform.LocalPosition;
            play.Transform.LocalPosition = playRest with { X = -half - Width(play) };
        }
        if (upgrade.Alive())
        {
            upgradeRest = upgrade.Transform.LocalPosition;
            upgrade.Transform.LocalPosition = upgradeRest with { X = -half - Width(upgrade) };
        }
        if (help.Alive())
        {
            helpRest = help.Transform.LocalPosition;
            help.Transform.LocalPosition = helpRest with { X = half + Width(help) };
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (started)
        {
            return;
        }
        started = true;
        GameplayAds.RequestBanner();
        StartRoutine(SlideIn());
    }

    /// <inheritdoc />
    protected override void OnDisable() => ButtonHandler.isPressedable = true;

    /// <summary>The language button: the language screen.</summary>
    public void LoadLanguageScreen()
    {
        if (ButtonHandler.CanLoad(SceneNames.LanguageSelect))
        {
            Scenes.Load(SceneNames.LanguageSelect);
        }
    }

    private IEnumerator SlideIn()
    {
        yield return new WaitForSeconds(StartDelay);
        Slide(play, playRest);
        yield return new WaitForSeconds(0.21f);
        Slide(help, helpRest);
        yield return new WaitForSeconds(0.21f);
        Slide(upgrade, upgradeRest);
        yield return new WaitForSeconds(0.3f);
        ButtonHandler.isPressedable = true;
    }

    private static void Slide(Image? button, Vector3 rest)
    {
        if (PlaySound.instance.Alive())
        {
            PlaySound.instance.playSwipeSound();
        }
        if (button.Alive())
        {
            Tween.MoveLocal(button.GameObject, rest, SlideSeconds).SetEase(Ease.OutSine);
        }
    }

    // Half the width of the buttons' parent (the screen in layout units).
    private float HalfWidth()
    {
        var parent = (play ?? help ?? upgrade)?.RectTransform.ParentRect;
        return parent != null ? parent.Size.X * 0.5f : Screen.Width * 0.5f;
    }

    private static float Width(Image button) => button.RectTransform.Size.X;
}
