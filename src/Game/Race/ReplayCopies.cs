using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Race;

/// <summary>Owns the race's playable copies: asking for their files, loading each copied file, and starting, pausing, resuming and stopping the copies.</summary>
internal sealed class ReplayCopies(RecordingManager owner)
{
    private static readonly WaitForSeconds startDelay = new(0.01f);
    private static readonly WaitForSeconds pauseDelay = new(0.05f);
    private static readonly WaitForSeconds resumeDelay = new(0.1f);

    private readonly Dictionary<string, int> requestedLoads = new(StringComparer.Ordinal);

    /// <summary>Has the shipped file copied; its completion comes back through <see cref="Load"/>.</summary>
    public void Request(string name)
    {
        requestedLoads[name] = requestedLoads.GetValueOrDefault(name) + 1;
        StreamFileReader.Read(name);
    }

    /// <summary>Loads a copied file, starts its copy, empties the replay folder and, from the third file on, refreshes the finish times.</summary>
    public void Load(string name)
    {
        // The loader outlives scenes: a copy asked for by a scene that has since been left (a restart
        // while the files were still copying) must not add a second ghost to this race.
        if (requestedLoads.GetValueOrDefault(name) == 0)
        {
            Log.Info(name + " was not requested by this race; not loaded");
            return;
        }
        requestedLoads[name]--;
        Log.Info("_name " + name);
        var tool = RaceGhostTool.Get();
        if (tool == null)
        {
            return;
        }
        string id;
        try
        {
            id = tool.loadReplay(name);
        }
        catch (Exception e) when (e is GhostFormatException or IOException or UnauthorizedAccessException)
        {
            // A damaged file must not stop the race: that opponent is simply not shown.
            if (owner.IsBestRun(name))
            {
                Log.Warning(name + " could not be loaded, the race goes on without the best run: " + e.Message);
            }
            else
            {
                Log.Error(name + " could not be loaded: " + e.Message);
            }
            id = "";
        }
        bool bestRun = owner.IsBestRun(name);
        int slot = Array.IndexOf(owner._opponents_FileName, name);
        if (bestRun)
        {
            owner._bestRunUniqId = id;
        }
        else if (slot >= 0)
        {
            owner._opponents_UniqId[slot] = id;
        }
        else
        {
            owner._playerUniqId = id;
        }
        if (id.Length > 0)
        {
            owner.StartRoutine(StartAfterDelay(id));
        }
        // The player's own saved run is never shipped: it must survive until the replay has loaded it.
        StreamFileReader.DeleteFilesExcept(owner._playerFileName);
        if (bestRun)
        {
            // The best run is no opponent: it neither counts toward the opponents' loads nor enters their tables.
            return;
        }
        owner.countOpponent++;
        if (owner.countOpponent >= RecordingManager.MAX_RECORDS)
        {
            OpponentFinishTimes.Fill(owner, log: false);
        }
    }

    /// <summary>Routine: starts the copy, pauses it 0.05 s later and, on a restarted scene past the first slot, resumes it 0.1 s after that.</summary>
    public IEnumerator StartAfterDelay(string id)
    {
        yield return startDelay;
        RaceGhostTool.Get()?.startReplaying(id);
        yield return pauseDelay;
        Pause(id);
        if (Progress.ScrollLevel.index != 0 && !Progress.ScrollLevel.isComingFromAreaScene)
        {
            owner.StartRoutine(Resume(id));
        }
        else if (Gameplay.GamePlayUIManager.isGameStart && Gameplay.GamePlayUIManager.WIN_STATUS == 0 && !owner.isPlayerReplaying)
        {
            // The race started (the help screen was closed quickly) before this file finished loading:
            // the start has already resumed the copies it knew of, so this one would wait for ever.
            owner.StartRoutine(Resume(id));
        }
    }

    /// <summary>Routine: 0.1 s later, resumes a copy.</summary>
    public static IEnumerator Resume(string id)
    {
        yield return resumeDelay;
        RaceGhostTool.Get()?.resumeReplaying(id);
    }

    /// <summary>Pauses a copy.</summary>
    public static void Pause(string id) => RaceGhostTool.Get()?.pauseReplaying(id);

    /// <summary>Stops a copy.</summary>
    public static void Stop(string id) => RaceGhostTool.Get()?.stopReplaying(id);

    /// <summary>Resumes the three opponent copies (and the best run riding with them), each 0.1 s later.</summary>
    public void ResumeOpponents()
    {
        foreach (string id in owner._opponents_UniqId)
        {
            owner.StartRoutine(Resume(id));
        }
        if (owner._bestRunUniqId.Length > 0)
        {
            owner.StartRoutine(Resume(owner._bestRunUniqId));
        }
    }

    /// <summary>Pauses the three opponent copies and the best run.</summary>
    public void PauseOpponents()
    {
        foreach (string id in owner._opponents_UniqId)
        {
            Pause(id);
        }
        if (owner._bestRunUniqId.Length > 0)
        {
            Pause(owner._bestRunUniqId);
        }
    }

    /// <summary>Stops every opponent copy (and the best run) that is listed as replaying.</summary>
    public void StopListedOpponents(GhostTool tool)
    {
        foreach (string id in owner._opponents_UniqId)
        {
            if (tool.isReplaying(id))
            {
                tool.stopReplaying(id);
            }
        }
        if (owner._bestRunUniqId.Length > 0 && tool.isReplaying(owner._bestRunUniqId))
        {
            tool.stopReplaying(owner._bestRunUniqId);
        }
        owner._bestRunUniqId = "";
    }

    /// <summary>Stops the player's copy when it is listed as replaying.</summary>
    public void StopListedPlayer(GhostTool tool)
    {
        if (tool.isReplaying(owner._playerUniqId))
        {
            tool.stopReplaying(owner._playerUniqId);
        }
    }

    /// <summary>Stops every listed opponent copy, then the player's copy.</summary>
    public void StopListed()
    {
        var tool = RaceGhostTool.Get();
        if (tool == null)
        {
            return;
        }
        StopListedOpponents(tool);
        StopListedPlayer(tool);
    }
}
