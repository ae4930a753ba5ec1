using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Race;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Progress;

public sealed partial class ScrollLevel
{
    /// <summary>Chooses the level on a slot (1-based): a locked one shows the alert, an unlocked one goes on to the bike choice.</summary>
    public void setLevel(int levelNum)
    {
        Log.Info("level " + levelNum);
        if (levelNum < 1 || levelNum > Math.Min(MAX_LEVEL, LevelOrder.levelOrders.Length))
        {
            return;
        }
        StartRoutine(SetLevelNextFrame(levelNum));
    }

    private IEnumerator SetLevelNextFrame(int levelNum)
    {
        yield return null;
        int v = StoredProgress.GetLevel(LevelOrder.levelOrders[levelNum - 1]);
        Log.Info("selectedLvlStatus " + v);
        Log.Info("isSetArranged  " + isSetArranged);
        if (!isSetArranged)
        {
            yield break;
        }
        if (v < 0)
        {
            Show(alertLevelLocked, true);
            isSetScrollable = false;
            if (PlaySound.instance.Alive())
            {
                PlaySound.instance.playAlertSound();
            }
            yield break;
        }
        Show(loadingImage, true);
        RaceEntry.ChooseSlot(levelNum - 1);
        selectedLevel = LevelOrder.levelOrders[levelNum - 1];
        Log.Info("Index " + index);
        loadBikeSelectionScence();
    }

    /// <summary>Closes the locked-level alert; the strip scrolls again.</summary>
    public void canceLevelLockedAlert()
    {
        Show(alertLevelLocked, false);
        isSetScrollable = true;
        if (PlaySound.instance.Alive())
        {
            PlaySound.instance.playButtonSound();
        }
    }

    /// <summary>Loads a level's scene at once, past the lock and the bike choice.</summary>
    public void setLevelDirectly(int levelNum)
    {
        Show(loadingImage, true);
        Time.TimeScale = 1f;
        new RaceEntry { Level = levelNum, Mode = RaceEntryMode.FromLevelSelection }.Enter();
    }

    /// <summary>Loads the bike choice.</summary>
    public void loadBikeSelectionScence()
    {
        var handler = GameObject.FindObjectOfType<ButtonHandler>();
        if (handler.Alive())
        {
            handler.LoadBikeSelectionScene();
        }
        else
        {
            Scenes.Load(Menus.SceneNames.BikeSelection);
        }
    }
}
