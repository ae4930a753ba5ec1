using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Settings;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Race;

/// <summary>
/// The player's best run of the level as a fourth ghost: asked for beside the three opponents when the setting is on
/// and a best run is stored, played back like them, and never part of the opponents' tables (rank, stars, rewards).
/// </summary>
internal static class BestRunGhost
{
    /// <summary>Asks for the level's best run to be loaded when it should ride along; a race without one goes on without it.</summary>
    public static void RequestIfShown(RecordingManager m, ReplayCopies copies)
    {
        if (m.isOpponentRecording || !m.showOpponentReplay || m._bestRunFileName.Length == 0 || !BestGhostSetting.Shown)
        {
            return;
        }
        if (!File.Exists(GhostDataHandler.FilePath(BestRunStore.Root, m._bestRunFileName)))
        {
            Log.Info("No best run of level " + m.selectedLevel + " to ride along");
            return;
        }
        copies.Request(m._bestRunFileName);
    }

    /// <summary>Stops the best run's copy and hides what showed it (icon, rider figure, progress marker).</summary>
    public static void Hide(RecordingManager m)
    {
        var tool = RaceGhostTool.Get();
        if (tool != null && m._bestRunUniqId.Length > 0 && tool.isReplaying(m._bestRunUniqId))
        {
            tool.stopReplaying(m._bestRunUniqId);
        }
        m._bestRunUniqId = "";
        var assets = ReplayComponents.instance;
        if (assets.Alive())
        {
            if (assets.bestRunIcon.Alive())
            {
                assets.bestRunIcon.SetActive(false);
            }
            var figures = assets.animationCharacters;
            if (ReplayComponents.BestRunSlot < figures.Length && figures[ReplayComponents.BestRunSlot].Alive())
            {
                figures[ReplayComponents.BestRunSlot].SetActive(false);
            }
        }
        if (TrackTarget.instance.Alive())
        {
            TrackTarget.instance.HideBestRun();
        }
    }
}
