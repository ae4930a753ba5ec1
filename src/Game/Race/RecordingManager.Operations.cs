using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Race;

public sealed partial class RecordingManager
{
    private static readonly WaitForSeconds startDelay = new(0.01f);
    private static readonly WaitForSeconds pauseDelay = new(0.05f);
    private static readonly WaitForSeconds resumeDelay = new(0.1f);
    private static readonly WaitForSeconds saveDelay = new(0.2f);

    [NonSerialized] private readonly Dictionary<string, int> requestedLoads = new(StringComparer.Ordinal);

    /// <summary>The ghost tool, or null (with a warning) when the scene has none.</summary>
    private static GhostTool? Tool
    {
        get
        {
            if (GhostTool.instance.Alive())
            {
                return GhostTool.instance;
            }
            Log.Warning("No ghost tool in the scene");
            return null;
        }
    }

    /// <summary>Starts recording the player's objects under <paramref name="_name"/>.</summary>
    public void StartRecording(string _name)
    {
        Tool?.startRecording(targets, _name);
        Log.Info(_name + " is STARTED RECORDING " + Time.Now);
        if (targets.Length == 0)
        {
            Log.Warning("There is none Ghostable to record please assign it");
        }
    }

    /// <summary>Stops the recording <paramref name="_name"/> and keeps it for saving.</summary>
    public void StopRecording(string _name) => Tool?.stopRecording(_name);

    /// <summary>Routine: 0.2 s later, saves the cached recording <paramref name="_name_1"/> as file <paramref name="_name_2"/>.</summary>
    public IEnumerator SaveRecording(string _name_1, bool status, string _name_2)
    {
        yield return saveDelay;
        Tool?.saveRecordingFromCache(_name_1, status, _name_2);
    }

    /// <summary>Has the shipped file <paramref name="_name"/> copied; its completion loads it (<see cref="LoadFile"/>).</summary>
    public void LoadReplaying(string _name)
    {
        requestedLoads[_name] = requestedLoads.GetValueOrDefault(_name) + 1;
        StreamFileReader.Read(_name);
    }

    /// <summary>Starts, then pauses, the copy <paramref name="_id"/> (see <see cref="StartReplayingAfterDelay"/>).</summary>
    public void StartReplaying(string _id) => StartRoutine(StartReplayingAfterDelay(_id));

    /// <summary>Pauses the copy <paramref name="_id"/>.</summary>
    public void PauseReplaying(string _id) => Tool?.pauseReplaying(_id);

    /// <summary>Stops the copy <paramref name="_id"/>.</summary>
    public void StopReplaying(string _id) => Tool?.stopReplaying(_id);

    /// <summary>Routine: 0.1 s later, resumes the copy <paramref name="_id"/>.</summary>
    public IEnumerator ResumeReplaying(string _id)
    {
        yield return resumeDelay;
        Tool?.resumeReplaying(_id);
    }

    /// <summary>Loads a copied file, starts its copy, empties the replay folder and, from the third file on, refreshes the finish times.</summary>
    public void LoadFile(string _name)
    {
        // The loader outlives scenes: a copy asked for by a scene that has since been left (a restart
        // while the files were still copying) must not add a second ghost to this race.
        if (requestedLoads.GetValueOrDefault(_name) == 0)
        {
            Log.Info(_name + " was not requested by this race; not loaded");
            return;
        }
        requestedLoads[_name]--;
        Log.Info("_name " + _name);
        var tool = Tool;
        if (tool == null)
        {
            return;
        }
        string id;
        try
        {
            id = tool.loadReplay(_name);
        }
        catch (Exception e) when (e is GhostFormatException or IOException or UnauthorizedAccessException)
        {
            // A damaged file must not stop the race: that opponent is simply not shown.
            Log.Error(_name + " could not be loaded: " + e.Message);
            id = "";
        }
        int slot = Array.IndexOf(_opponents_FileName, _name);
        if (slot >= 0)
        {
            _opponents_UniqId[slot] = id;
        }
        else
        {
            _playerUniqId = id;
        }
        if (id.Length > 0)
        {
            StartRoutine(StartReplayingAfterDelay(id));
        }
        // The player's own saved run is never shipped: it must survive until the replay has loaded it.
        StreamFileReader.DeleteFilesExcept(_playerFileName);
        countOpponent++;
        if (countOpponent >= MAX_RECORDS)
        {
            FillOpponentFinishedTimes(log: false);
        }
    }

    /// <summary>Routine: starts the copy, pauses it 0.05 s later and, on a restarted scene past the first slot, resumes it 0.1 s after that.</summary>
    public IEnumerator StartReplayingAfterDelay(string _id)
    {
        yield return startDelay;
        Tool?.startReplaying(_id);
        yield return pauseDelay;
        PauseReplaying(_id);
        if (Progress.ScrollLevel.index != 0 && !Progress.ScrollLevel.isComingFromAreaScene)
        {
            StartRoutine(ResumeReplaying(_id));
        }
        else if (Gameplay.GamePlayUIManager.isGameStart && Gameplay.GamePlayUIManager.WIN_STATUS == 0 && !isPlayerReplaying)
        {
            // The race started (the help screen was closed quickly) before this file finished loading:
            // the start has already resumed the copies it knew of, so this one would wait for ever.
            StartRoutine(ResumeReplaying(_id));
        }
    }

    /// <summary>
    /// Reads the opponents' durations from their listed copies: by file number into
    /// <see cref="opponentsFinishedTime"/>, fastest first into <see cref="dec_OpponentFinishedTime"/>.
    /// </summary>
    public void FillOpponentFinishedTimes(bool log)
    {
        if (selectedLevel < 1 || selectedLevel > OpponentsOrder.Length)
        {
            return;
        }
        MarkMissingOpponents();
        var row = OpponentsOrder[selectedLevel - 1];
        for (int j = 0; j < MAX_RECORDS; j++)
        {
            int v = row[2 - j];
            string name = _opponents_FileName[v - 1];
            foreach (var copy in GhostReplayHandler.recordedObjects)
            {
                if (copy.name != name)
                {
                    continue;
                }
                opponentsFinishedTime[v - 1] = copy.finishedTime;
                dec_OpponentFinishedTime[j] = copy.finishedTime;
                if (log)
                {
                    Log.Info("FileName : " + name + "   Finished Time : " + copy.finishedTime);
                }
                break;
            }
        }
    }

    private void StopListedCopies()
    {
        var tool = Tool;
        if (tool == null)
        {
            return;
        }
        foreach (string id in _opponents_UniqId)
        {
            if (tool.isReplaying(id))
            {
                tool.stopReplaying(id);
            }
        }
        if (tool.isReplaying(_playerUniqId))
        {
            tool.stopReplaying(_playerUniqId);
        }
    }

    private void ResumeOpponents()
    {
        foreach (string id in _opponents_UniqId)
        {
            StartRoutine(ResumeReplaying(id));
        }
    }
}
