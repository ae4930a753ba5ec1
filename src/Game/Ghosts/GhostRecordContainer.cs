using GhostTrial.Engine;

namespace GhostTrial.Game.Ghosts;

/// <summary>One named recording: the tracks of one run, in target order.</summary>
public sealed class GhostRecordContainer
{
    /// <summary>The recording's name (its id while recording and its file name).</summary>
    public string name;

    /// <summary>Fixed-step clock at the start.</summary>
    public float startedTime;

    /// <summary>Duration of the run in seconds; set when stopped or read from a file.</summary>
    public float finishedTime;

    /// <summary>The tracks, in target order.</summary>
    public List<GhostRecordStruct> recordCollection;

    /// <summary>Starts one recording-form track per target, each taking its first sample at once.</summary>
    public GhostRecordContainer(string _name, float _startTime, IReadOnlyList<Ghostable> _targets)
    {
        name = _name;
        startedTime = _startTime;
        recordCollection = new List<GhostRecordStruct>(_targets.Count);
        foreach (var target in _targets)
        {
            recordCollection.Add(new GhostRecordStruct(_name, _startTime, target));
        }
    }

    /// <summary>Wraps one track.</summary>
    public GhostRecordContainer(GhostRecordStruct _struct)
    {
        name = _struct.name;
        startedTime = _struct.startedTime;
        recordCollection = [_struct];
    }

    /// <summary>The stop copy: same name, start and track list; the duration is fixed to the frame clock now.</summary>
    public GhostRecordContainer(GhostRecordContainer _conti)
    {
        name = _conti.name;
        startedTime = _conti.startedTime;
        finishedTime = Time.Now - _conti.startedTime;
        recordCollection = _conti.recordCollection;
    }

    /// <summary>An empty recording, filled by the file loader.</summary>
    public GhostRecordContainer()
    {
        name = "";
        recordCollection = [];
    }
}
