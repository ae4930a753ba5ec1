using GhostTrial.Engine;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// Per-frame driver of every playable copy: moves each placeholder to its sample for the frame
/// clock and announces, once, when a copy has run out.
/// </summary>
public sealed class GhostReplayHandler : Component
{
    private static readonly List<GhostReplayContainer> recorded = [];
    // Room for every copy a race plays: the first end announced mid-race does not allocate the list.
    private static readonly List<int> announced = new(16);
    // The end's log line per recording name, made when the copy is added: a ghost that runs out mid-race allocates nothing.
    private static readonly Dictionary<string, string> finishedLines = [];

    static GhostReplayHandler() => ClassState.Register(() =>
    {
        recorded.Clear();
        announced.Clear();
        finishedLines.Clear();
    });

    /// <summary>Every playable copy added and not yet stopped, in order of addition.</summary>
    public static List<GhostReplayContainer> recordedObjects => recorded;

    /// <summary>Positions in <see cref="recordedObjects"/> whose end has already been announced.</summary>
    public static List<int> deletePositions => announced;

    /// <summary>Adds a playable copy and returns its id.</summary>
    public static string Add(GhostReplayContainer _cont)
    {
        recorded.Add(_cont);
        foreach (var placeholder in _cont.replayCollection)
        {
            string name = placeholder.name ?? "";
            if (!finishedLines.ContainsKey(name))
            {
                finishedLines[name] = FinishedLine(name);
            }
        }

        return _cont.uniqueID;
    }

    /// <summary>Moves the placeholders of copy <paramref name="p"/> to frame clock <paramref name="t"/> and announces its end.</summary>
    public static void ReplayMovement(int p, float t)
    {
        var container = recorded[p];
        if (!container.replay || container.timeHeld)
        {
            return;
        }
        var placeholders = container.replayCollection;
        for (int k = 0; k < placeholders.Count; k++)
        {
            if (placeholders[k].MoveToNext(k, t) || announced.Contains(p))
            {
                continue;
            }
            announced.Add(p);
            string name = placeholders[k].name;
            Log.Info(finishedLines.TryGetValue(name ?? "", out var line) ? line : FinishedLine(name));
            var manager = RecordingManager.instance;
            if (manager.Alive())
            {
                if (manager.isOpponentRecording)
                {
                    manager.PlrReplayFinished();
                }
                if (name == manager.playerFileName)
                {
                    Log.Info("PlrReplayFinished");
                    manager.PlrReplayFinished();
                }
            }
        }
    }

    /// <summary>Stops copy <paramref name="_pos"/>: destroys its placeholders, removes it and raises the tool's finished event.</summary>
    public static void Finished(int _pos)
    {
        if (recorded.Count == 0)
        {
            return;
        }
        var container = recorded[_pos];
        string id = container.uniqueID;
        foreach (var placeholder in container.replayCollection)
        {
            Ghostable.DestroyPlaceholder(placeholder.GetGhostObject());
        }
        announced.Clear();
        recorded.RemoveAt(_pos);
        GhostTool.isFinished(id);
    }

    private static string FinishedLine(string? name) => "FinishedReplaying at this point : " + name;

    /// <inheritdoc />
    protected override void Update()
    {
        float now = Time.Now;
        for (int p = 0; p < recorded.Count; p++)
        {
            ReplayMovement(p, now);
        }
    }
}
