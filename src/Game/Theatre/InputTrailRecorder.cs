using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Theatre;

/// <summary>
/// Notes the controls the player holds on every fixed step while the player's run is being recorded, timed like
/// the recording's samples, and writes them as the run's input side file once the recording's own file is saved.
/// The trail's room is taken when the scene is built: a race step allocates nothing.
/// </summary>
public sealed class InputTrailRecorder : Component
{
    [NonSerialized] private GhostRecordContainer? recording;
    [NonSerialized] private Action<string>? onSaved;

    /// <summary>The controls of the run being recorded (or of the last one recorded in this scene).</summary>
    public InputTrail Trail { get; } = new();

    /// <summary>The set a bike's controls hold now.</summary>
    public static HeldControls Read(BikeController bike)
    {
        var held = HeldControls.None;
        if (bike.accelerate)
        {
            held |= HeldControls.Drive;
        }

        if (bike.brake)
        {
            held |= HeldControls.Brake;
        }

        if (bike.left)
        {
            held |= HeldControls.LeanBack;
        }

        if (bike.right)
        {
            held |= HeldControls.LeanForward;
        }

        return held;
    }

    /// <inheritdoc />
    protected override void OnEnable() => GhostTool.OnSaved += onSaved ??= Saved;

    /// <inheritdoc />
    protected override void OnDisable() => GhostTool.OnSaved -= onSaved;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var manager = RecordingManager.instance;
        if (!manager.Alive() || manager.isOpponentRecording)
        {
            return;
        }

        var current = Recording(manager.playerFileName);
        if (current == null)
        {
            return;
        }

        if (!ReferenceEquals(current, recording))
        {
            // A new run of the player: its controls start afresh.
            recording = current;
            Trail.Clear();
        }

        var bike = BikeController.instance;
        if (bike.Alive() && !manager.isPlayerReplaying)
        {
            Trail.Note(Time.FixedTime - current.startedTime, Read(bike));
        }
    }

    private static GhostRecordContainer? Recording(string name)
    {
        var running = GhostRecordHandler.trackedObjects;
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].name == name)
            {
                return running[i];
            }
        }

        return null;
    }

    // The run's recording reached its file: its controls go beside it, with the duration the file holds.
    private void Saved(string name)
    {
        var manager = RecordingManager.instance;
        if (!manager.Alive() || manager.isOpponentRecording || name != manager.playerFileName || recording == null)
        {
            return;
        }

        string root = App.IsDevelopment ? App.ShippedDataPath : App.PersistentDataPath;
        if (Trail.Overflowed || !GhostDataHandler.SaveCache.TryGetValue(name, out var saved))
        {
            Log.Warning("The controls of " + name + " are not kept: " + (Trail.Overflowed ? "they changed too often" : "the run is not in the save cache"));
            GhostDataHandler.TryDelete(InputTrailFile.FilePath(root, name));
            return;
        }

        if (InputTrailFile.Write(root, name, Trail, saved.finishedTime))
        {
            Log.Info(name + InputTrailFile.Extension + " is saved");
        }
    }
}
