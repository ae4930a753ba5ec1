using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.LevelObjects;

/// <summary>
/// A prop's clip: the object moves, turns and scales from its rest pose to an end pose over
/// <see cref="length"/> seconds, forward at speed 1 and backward at speed −1, holding at either end.
/// It stands in for a keyframed clip until level props play through the engine's animation player;
/// whoever drives it only names the clip, sets its speed and plays it.
/// </summary>
public sealed class PropClip : Component
{
    /// <summary>The clip's name ("Take 001" for a key).</summary>
    public string clipName = "Take 001";

    /// <summary>Seconds from the rest pose to the end pose at speed 1.</summary>
    public float length = 1f;

    /// <summary>Signed playback speed: 1 forward, −1 backward.</summary>
    public float speed = 1f;

    /// <summary>Offset of the end pose from the rest pose, in the parent's space.</summary>
    public Vector3 moveBy;

    /// <summary>Turn of the end pose about the object's own axes, in degrees.</summary>
    public Vector3 turnBy;

    /// <summary>Scale of the end pose relative to the rest scale.</summary>
    public Vector3 scaleBy = Vector3.One;

    /// <summary>Where the clip stands, 0 at the rest pose and 1 at the end pose.</summary>
    public float normalizedTime;

    /// <summary>Times the clip has been started.</summary>
    public int timesPlayed;

    [NonSerialized] private bool rested;
    [NonSerialized] private bool playing;
    [NonSerialized] private Vector3 restPosition;
    [NonSerialized] private Quaternion restRotation;
    [NonSerialized] private Vector3 restScale;

    /// <summary>Whether the clip is running.</summary>
    public bool IsPlaying => playing;

    /// <summary>Sets the clip's speed.</summary>
    public void SetSpeed(string clip, float value)
    {
        if (clip == clipName)
        {
            speed = value;
        }
    }

    /// <summary>Plays the clip from where it stands in the direction of its speed.</summary>
    public void Play()
    {
        Rest();
        timesPlayed++;
        playing = true;
    }

    /// <inheritdoc />
    protected override void Awake() => Rest();

    /// <inheritdoc />
    protected override void Update()
    {
        if (!playing)
        {
            return;
        }

        normalizedTime += Time.DeltaTime * speed / MathF.Max(length, 1e-3f);
        if (normalizedTime <= 0f || normalizedTime >= 1f)
        {
            normalizedTime = Math.Clamp(normalizedTime, 0f, 1f);
            playing = false;
        }

        Pose(normalizedTime);
    }

    private void Rest()
    {
        if (rested)
        {
            return;
        }

        rested = true;
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
        restScale = Transform.LocalScale;
    }

    private void Pose(float t)
    {
        Transform.LocalPosition = restPosition + (moveBy * t);
        Transform.LocalRotation = restRotation * Euler.ToQuaternion(turnBy.X * t, turnBy.Y * t, turnBy.Z * t);
        Transform.LocalScale = restScale * Vector3.Lerp(Vector3.One, scaleBy, t);
    }
}
