namespace GhostTrial.Engine.Audio;

/// <summary>
/// Plays a clip: play, stop, pause, loop, volume and pitch. The state is kept here and advances on
/// the unscaled clock (a paused game's time scale does not stretch sounds); the window backend makes
/// it audible, and without an audio device everything behaves the same, silently.
/// </summary>
public sealed class AudioSource : Component
{
    private static readonly List<AudioSource> enabledSources = [];

    static AudioSource() => ClassState.Register(enabledSources.Clear);

    /// <summary>Sources currently active and enabled.</summary>
    public static IReadOnlyList<AudioSource> EnabledSources => enabledSources;

    /// <summary>The clip Play plays.</summary>
    public AudioClip? Clip;
    /// <summary>Starts over at the end instead of stopping.</summary>
    public bool Loop;
    /// <summary>Starts playing whenever the source is enabled.</summary>
    public bool PlayOnEnable;
    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute;
    /// <summary>The listener's volume this source follows (effects or music).</summary>
    public AudioGroup Group;

    private float volume = 1f;
    private float pitch = 1f;

    [NonSerialized] private bool playing;
    [NonSerialized] private bool paused;
    [NonSerialized] private float position;

    /// <summary>Loudness 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch factor, 0.05..3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 3f);
    }

    /// <summary>Whether the clip is playing (not paused, not ended).</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>Whether playback is paused.</summary>
    public bool IsPaused => playing && paused;

    /// <summary>Playback position in seconds.</summary>
    public float Time => position;

    /// <summary>Increments on every Play, so the backend restarts its voice.</summary>
    [NonSerialized] public int PlayCount;

    /// <summary>Increments on every Stop (not when a clip simply ends), so the backend fades its voice out.</summary>
    [NonSerialized] public int StopCount;

    /// <summary>Number of one-shots started on this source.</summary>
    [NonSerialized] public int OneShotCount;

    /// <summary>One-shot voices waiting for the backend (clip and volume).</summary>
    // Room for the shots of a busy frame: a shot played mid-race does not grow the list.
    [NonSerialized] internal readonly List<(AudioClip Clip, float Volume)> PendingOneShots = new(8);

    /// <summary>Plays the clip from the start (restarts when already playing). Needs an enabled source.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        playing = true;
        paused = false;
        position = 0f;
        PlayCount++;
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        if (playing) StopCount++;
        End();
    }

    // Playback is over, by a stop or by reaching the clip's end.
    private void End()
    {
        playing = false;
        paused = false;
        position = 0f;
    }

    /// <summary>Pauses; <see cref="UnPause"/> or Play continue.</summary>
    public void Pause()
    {
        if (playing) paused = true;
    }

    /// <summary>Continues after a pause.</summary>
    public void UnPause() => paused = false;

    /// <summary>Plays a clip once on top of whatever plays, at volume × scale; the source's own clip is untouched.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        OneShotCount++;
        if (PendingOneShots.Count < 32) PendingOneShots.Add((clip, Math.Clamp(volumeScale, 0f, 1f)));
    }

    /// <summary>Effective loudness including mute and the listener's master volume.</summary>
    public float EffectiveVolume => Mute ? 0f : volume * AudioListener.Volume * AudioListener.GroupVolume(Group);

    /// <summary>Advances the playback position by real seconds; ends or wraps at the clip's end.</summary>
    public void Advance(float seconds)
    {
        if (!playing || paused || Clip == null) return;
        position += seconds * pitch;
        float len = Clip.Length;
        if (len <= 0f) return; // length known only to the backend: it reports the end
        if (position >= len)
        {
            if (Loop) position %= len;
            else End();
        }
    }

    /// <summary>Called by the backend when its voice ran out for a clip of unknown length.</summary>
    public void NotifyEnded()
    {
        if (Loop) position = 0f;
        else End();
    }

    protected internal override void OnEnable()
    {
        if (!enabledSources.Contains(this)) enabledSources.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        enabledSources.Remove(this);
        Stop();
        PendingOneShots.Clear();
    }

    protected internal override void OnDestroy() => enabledSources.Remove(this);

    protected internal override void Update()
    {
        Advance(GhostTrial.Engine.Time.UnscaledDeltaTime);
        // Without a backend draining them, one-shots are only counted.
        if (!AudioListener.BackendPresent) PendingOneShots.Clear();
    }
}
