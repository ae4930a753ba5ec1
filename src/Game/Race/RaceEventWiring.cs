using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Race;

/// <summary>Owns the recording manager's subscriptions: the loader's completion, the ghost tool's save, the gameplay events and the loading bar.</summary>
internal sealed class RaceEventWiring(RecordingManager m)
{
    /// <summary>Attaches every listener of the manager.</summary>
    public void Subscribe()
    {
        StreamFileReader.OnCompletedFileStream += m.LoadFile;
        GhostTool.OnSaved += OnGhostSaved;
        GamePlayUIManager.OnRestartGame += m.On_Game_Restarted;
        GamePlayUIManager.OnRestartGameAfterPause += m.On_Game_Restarted_AfterPause;
        GamePlayUIManager.OnLevelCompleted += m.On_Level_Completed;
        GamePlayUIManager.OnLoadedFirstScene += m.On_Loaded_FirstScene;
        GamePlayUIManager.OnLoadedNextLevel += m.On_Loaded_NextLevel;
        GamePlayUIManager.OnPlayerDead += On_Player_Dead;
        GamePlayUIManager.OnRestartFromCheckPoint += On_Restart_FromCheckPoint;
        LoadingBar.OnLoadingCompleted += m.On_Loading_Completed;
    }

    /// <summary>Detaches every listener attached by <see cref="Subscribe"/>.</summary>
    public void Unsubscribe()
    {
        StreamFileReader.OnCompletedFileStream -= m.LoadFile;
        GhostTool.OnSaved -= OnGhostSaved;
        GamePlayUIManager.OnRestartGame -= m.On_Game_Restarted;
        GamePlayUIManager.OnRestartGameAfterPause -= m.On_Game_Restarted_AfterPause;
        GamePlayUIManager.OnLevelCompleted -= m.On_Level_Completed;
        GamePlayUIManager.OnLoadedFirstScene -= m.On_Loaded_FirstScene;
        GamePlayUIManager.OnLoadedNextLevel -= m.On_Loaded_NextLevel;
        GamePlayUIManager.OnPlayerDead -= On_Player_Dead;
        GamePlayUIManager.OnRestartFromCheckPoint -= On_Restart_FromCheckPoint;
        LoadingBar.OnLoadingCompleted -= m.On_Loading_Completed;
    }

    private void OnGhostSaved(string name)
    {
        Log.Info(name + " is saved");
        // The player's file is saved after a finish only: a faster one becomes the level's best run beside it.
        if (name == m._playerFileName && !m.isOpponentRecording)
        {
            BestRunStore.Offer(BestRunStore.Root, name, m.selectedLevel, m.playerFinishedTime);
        }
    }

    private static void On_Player_Dead()
    {
        // Nothing to do for the ghosts; the loss pauses them through PauseAllReplaying.
    }

    private static void On_Restart_FromCheckPoint()
    {
        // The player's recording keeps running through a checkpoint restart.
    }
}
