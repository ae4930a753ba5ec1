using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Theatre;

/// <summary>
/// The replay's own time in the theatre: seconds since the player's run started, advanced by the frame time times
/// the chosen speed unless paused, held within the run, and moved by seeks and sample steps.
/// </summary>
public sealed class ReplayClock
{
    /// <summary>The speeds on offer, slowest first.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>Index of 1× in <see cref="Speeds"/>.</summary>
    public const int NormalSpeed = 2;

    /// <summary>Replay time, in seconds since the run started.</summary>
    public float Time { get; private set; }

    /// <summary>Length of the run.</summary>
    public float Duration { get; private set; }

    /// <summary>Index of the speed in force in <see cref="Speeds"/>.</summary>
    public int SpeedIndex { get; private set; } = NormalSpeed;

    /// <summary>Replay seconds per frame second.</summary>
    public float Speed => Speeds[SpeedIndex];

    /// <summary>Time stands still.</summary>
    public bool Paused { get; set; }

    /// <summary>The run has been played to its end.</summary>
    public bool AtEnd => Time >= Duration;

    /// <summary>Starts at <paramref name="time"/> of a run of <paramref name="duration"/> seconds, playing at 1×.</summary>
    public void Begin(float duration, float time)
    {
        Duration = MathF.Max(0f, duration);
        SpeedIndex = NormalSpeed;
        Paused = false;
        Seek(time);
    }

    /// <summary>One frame of <paramref name="frameSeconds"/>: time moves by the speed; at the end it pauses there.</summary>
    public void Advance(float frameSeconds)
    {
        if (Paused || frameSeconds <= 0f)
        {
            return;
        }

        Time += frameSeconds * Speed;
        if (Time >= Duration)
        {
            Time = Duration;
            Paused = true;
        }
    }

    /// <summary>Jumps to <paramref name="time"/>, held within the run.</summary>
    public void Seek(float time) => Time = float.IsFinite(time) ? Math.Clamp(time, 0f, Duration) : 0f;

    /// <summary>Pauses, or plays on; played to the end, playing starts again from the beginning.</summary>
    public void TogglePause()
    {
        if (Paused && AtEnd)
        {
            Time = 0f;
        }

        Paused = !Paused;
    }

    /// <summary>The next faster speed (4× stays).</summary>
    public void Faster() => SpeedIndex = Math.Min(SpeedIndex + 1, Speeds.Length - 1);

    /// <summary>The next slower speed (0.25× stays).</summary>
    public void Slower() => SpeedIndex = Math.Max(SpeedIndex - 1, 0);

    /// <summary>
    /// Pauses and moves to the recorded sample after (<paramref name="direction"/> 1) or before (−1) the time now.
    /// The recorded samples of <paramref name="track"/> are every <paramref name="stride"/>-th key of its played form
    /// (a loaded track is filled in between its recorded samples).
    /// </summary>
    public void Step(int direction, GhostMovementMap track, int stride)
    {
        Paused = true;
        int count = track.Count;
        if (count == 0 || direction == 0)
        {
            return;
        }

        stride = Math.Max(1, stride);
        const float Slack = 1e-4f;
        int target;
        if (direction > 0)
        {
            int at = Math.Max(0, track.FloorIndex(Time + Slack));
            target = Math.Min(((at / stride) + 1) * stride, count - 1);
        }
        else
        {
            int at = track.FloorIndex(Time - Slack);
            target = at < 0 ? 0 : at / stride * stride;
        }

        Seek(track.KeyAt(target));
    }
}
