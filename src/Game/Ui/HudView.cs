using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;

namespace GhostTrial.Game.Ui;

/// <summary>
/// The widgets of a built gameplay HUD that its referee switches, one typed part per panel, handed to the
/// referee in one step.
/// </summary>
public sealed record HudView(
    HudView.InterfacePart Interface,
    HudView.HelpPart Help,
    GameObject Backdrop,
    GameObject PauseMenu,
    HudView.WinPart Win,
    HudView.LosePart Lose,
    HudView.ReplayPart Replay,
    GameObject LoadingOverlay,
    HudView.DoorsPart Doors)
{
    /// <summary>The race interface: labels, boost gauge and the held controls with their hints.</summary>
    public sealed record InterfacePart(GameObject Root, Text Level, Text Score, Text Coins, GameObject BoostButton, Image BoostFill,
        GameObject NitroFillUp, GameObject Buttons, Image[] Hints);

    /// <summary>The help screen, its two pictures ([0] buttons, [1] tilt) and the control-mode headings.</summary>
    public sealed record HelpPart(RawImage Screen, Texture?[] Pictures, GameObject TouchHeading, GameObject TiltHeading);

    /// <summary>The results panel, its background, the next challenge and the buttons shown by outcome.</summary>
    public sealed record WinPart(GameObject Menu, Image Background, RawImage Challenge, GameObject[] NextLevelButtons, GameObject SkipLevel);

    /// <summary>The lose panel and its skip button.</summary>
    public sealed record LosePart(GameObject Menu, GameObject SkipLevel);

    /// <summary>The player-replay caption overlay and the alert after the replay.</summary>
    public sealed record ReplayPart(GameObject Overlay, Text LevelName, GameObject Alert, Text AlertHeading, RawImage Challenge);

    /// <summary>The two door frames.</summary>
    public sealed record DoorsPart(GameObject Left, GameObject Right);

    /// <summary>Gives the referee its scene references.</summary>
    public void Bind(GamePlayUIManager m)
    {
        m.gameplayInterface = Interface.Root;
        m.levelText = Interface.Level;
        m.scoreText = Interface.Score;
        m.coinText = Interface.Coins;
        m.nitroParent = Interface.BoostButton;
        m.boostImage = Interface.BoostFill;
        m.nitroFillUp = Interface.NitroFillUp;
        m.buttons = Interface.Buttons;
        m.FadeOutImages = Interface.Hints;

        m.helpScreen = Help.Screen;
        m.helpScreenTextures = Help.Pictures;
        m.touchHelpUI = Help.TouchHeading;
        m.tiltHelpUI = Help.TiltHeading;

        m.blackBg = Backdrop;
        m.pauseMenu = PauseMenu;
        m.gameWinMenu = Win.Menu;
        m.gameWinImg = Win.Background;
        m.challengeWith = Win.Challenge;
        m.nextLevelButtons = Win.NextLevelButtons;
        m.levelSkipButtonGameCrash = Win.SkipLevel;
        m.gameLooseMenu = Lose.Menu;
        m.crashScreenSkipButtonGameCrash = Lose.SkipLevel;

        m.onReplayAlert = Replay.Overlay;
        m.onReplayLevelNameText = Replay.LevelName;
        m.replayAlert = Replay.Alert;
        m.replayAlertHeadingText = Replay.AlertHeading;
        m.ReplaychallengeWith = Replay.Challenge;

        m.loadingBg = LoadingOverlay;
        m.leftFrame = Doors.Left;
        m.rightFrame = Doors.Right;
    }
}
