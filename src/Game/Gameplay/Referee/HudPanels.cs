using GhostTrial.Engine;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>Owns which of the referee's panels are shown: race interface, pause, results, lose, backdrop and loading panels.</summary>
internal sealed class HudPanels(GamePlayUIManager m)
{
    /// <summary>Shows (and starts) or hides the race interface; the menus and the backdrop are hidden either way.</summary>
    public void SetInterface(bool status)
    {
        Visibility.Set(m.blackBg, false);
        Visibility.Set(m.pauseMenu, false);
        Visibility.Set(m.gameWinMenu, false);
        Visibility.Set(m.gameLooseMenu, false);
        Visibility.Set(m.gameplayInterface, status);
        GamePlayUIManager.isGameStart = status;
        if (status)
        {
            GamePlayUIManager.WIN_STATUS = GamePlayUIManager.StatusRunning;
        }
    }

    /// <summary>Hides the backdrop and the loading panel.</summary>
    public void HideAlerts()
    {
        Visibility.Set(m.blackBg, false);
        Visibility.Set(m.loadingBg, false);
    }

    /// <summary>The pause menu over the backdrop, the race interface hidden and the race clock stopped.</summary>
    public void ShowPauseMenu()
    {
        Visibility.Set(m.blackBg, true);
        Visibility.Set(m.gameplayInterface, false);
        Visibility.Set(m.pauseMenu, true);
        Visibility.Set(m.gameWinMenu, false);
        Visibility.Set(m.gameLooseMenu, false);
        GamePlayUIManager.isGameStart = false;
    }

    /// <summary>The lose menu over the backdrop, every other panel hidden and the race clock stopped.</summary>
    public void ShowLoseMenu()
    {
        Visibility.Set(m.blackBg, true);
        Visibility.Set(m.gameLooseMenu, true);
        Visibility.Set(m.gameplayInterface, false);
        Visibility.Set(m.pauseMenu, false);
        Visibility.Set(m.gameWinMenu, false);
        GamePlayUIManager.isGameStart = false;
    }

    /// <summary>The race panels make way for the results panel.</summary>
    public void HideForResults()
    {
        Visibility.Set(m.gameplayInterface, false);
        Visibility.Set(m.pauseMenu, false);
        Visibility.Set(m.gameLooseMenu, false);
    }

    /// <summary>The help screen for the control mode in force, the race interface hidden and the race not started.</summary>
    public void ShowHelpScreen(bool tilt)
    {
        Visibility.Set(m.tiltHelpUI, tilt);
        Visibility.Set(m.touchHelpUI, !tilt);
        if (m.helpScreen.Alive() && m.helpScreenTextures.Length > (tilt ? 1 : 0))
        {
            m.helpScreen.Texture = m.helpScreenTextures[tilt ? 1 : 0];
        }
        SetInterface(false);
        Visibility.Set(m.helpScreen, true);
        GamePlayUIManager.isGameStart = false;
    }
}
