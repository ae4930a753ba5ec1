using GhostTrial.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GhostTrial.Engine.Raylib.Audio;

/// <summary>
/// Makes the audio sources audible: one voice per source following its play, pause, stop, volume and
/// pitch, and a few voices per clip for one-shots. Without an audio device nothing is opened and the
/// sources simply keep their state.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    private const int OneShotVoices = 4;

    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (Sound[] Voices, int Next)> oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private readonly HashSet<AudioClip> failed = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, int> lastUsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> stale = [];
    private int frame;

    private sealed class Voice
    {
        public Sound Sound;
        public AudioClip? Clip;
        public int PlayCount;
        public bool Paused;
        public bool Started;
    }

    public bool Ready { get; }

    public AudioPlayer(bool enabled)
    {
        if (!enabled) return;
        RL.InitAudioDevice();
        Ready = RL.IsAudioDeviceReady();
        if (!Ready) Log.Warning("No audio device: the game runs silently");
        AudioListener.BackendPresent = Ready;
    }

    /// <summary>Brings the voices in line with the sources (called once per frame).</summary>
    public void Sync()
    {
        if (!Ready) return;
        frame++;
        var sources = AudioSource.EnabledSources;
        for (int i = 0; i < sources.Count; i++) SyncSource(sources[i]);
        foreach (var (src, v) in voices)
        {
            if (!src.IsActiveAndEnabled) gone.Add(src);
        }
        foreach (var src in gone)
        {
            var v = voices[src];
            RL.StopSound(v.Sound);
            if (v.Clip != null) RL.UnloadSoundAlias(v.Sound);
            voices.Remove(src);
        }
        gone.Clear();
        if (frame % 120 == 0) ReleaseUnusedClips();
    }

    // Clips no source has held and no one-shot has played for ten seconds (an unloaded scene's) are freed.
    private void ReleaseUnusedClips()
    {
        foreach (var (clip, last) in lastUsed)
        {
            if (frame - last > 600) stale.Add(clip);
        }
        foreach (var clip in stale)
        {
            lastUsed.Remove(clip);
            if (oneShots.Remove(clip, out var pool))
            {
                foreach (var s in pool.Voices)
                {
                    RL.StopSound(s);
                    RL.UnloadSoundAlias(s);
                }
            }
            if (clips.Remove(clip, out var sound)) RL.UnloadSound(sound);
        }
        stale.Clear();
    }

    private void SyncSource(AudioSource src)
    {
        foreach (var (clip, volume) in src.PendingOneShots) PlayOneShot(clip, volume * src.EffectiveVolume, src.Pitch);
        src.PendingOneShots.Clear();

        var clip0 = src.Clip;
        if (!voices.TryGetValue(src, out var v))
        {
            v = new Voice();
            voices[src] = v;
        }
        if (v.Clip != clip0)
        {
            if (v.Clip != null)
            {
                RL.StopSound(v.Sound);
                RL.UnloadSoundAlias(v.Sound);
            }
            v.Clip = null;
            v.Started = false;
            if (clip0 != null && TryClip(clip0, out var baseSound))
            {
                v.Sound = RL.LoadSoundAlias(baseSound);
                v.Clip = clip0;
            }
        }
        if (v.Clip == null) return;
        lastUsed[v.Clip] = frame;

        RL.SetSoundVolume(v.Sound, src.EffectiveVolume);
        RL.SetSoundPitch(v.Sound, src.Pitch);
        if (src.PlayCount != v.PlayCount && src.IsPlaying)
        {
            RL.PlaySound(v.Sound);
            v.PlayCount = src.PlayCount;
            v.Started = true;
            v.Paused = false;
            return;
        }
        if (!src.IsPlaying && !src.IsPaused)
        {
            if (v.Started) RL.StopSound(v.Sound);
            v.Started = false;
            v.Paused = false;
            return;
        }
        if (src.IsPaused && !v.Paused)
        {
            RL.PauseSound(v.Sound);
            v.Paused = true;
        }
        else if (src.IsPlaying && v.Paused)
        {
            RL.ResumeSound(v.Sound);
            v.Paused = false;
        }
        else if (src.IsPlaying && v.Started && !RL.IsSoundPlaying(v.Sound))
        {
            // The native voice ran out: loop it again, or tell a clip of unknown length that it ended.
            if (src.Loop) RL.PlaySound(v.Sound);
            else if (v.Clip.Length <= 0f) src.NotifyEnded();
        }
    }

    private void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (!TryClip(clip, out var baseSound)) return;
        if (!oneShots.TryGetValue(clip, out var pool))
        {
            var arr = new Sound[OneShotVoices];
            for (int i = 0; i < arr.Length; i++) arr[i] = RL.LoadSoundAlias(baseSound);
            pool = (arr, 0);
        }
        var s = pool.Voices[pool.Next];
        oneShots[clip] = (pool.Voices, (pool.Next + 1) % OneShotVoices);
        RL.SetSoundVolume(s, volume);
        RL.SetSoundPitch(s, pitch);
        RL.PlaySound(s);
    }

    private bool TryClip(AudioClip clip, out Sound sound)
    {
        lastUsed[clip] = frame;
        if (clips.TryGetValue(clip, out sound)) return true;
        if (failed.Contains(clip)) return false;
        if (clip.FilePath != null)
        {
            sound = RL.LoadSound(clip.FilePath);
        }
        else if (clip.Samples.Length > 0)
        {
            fixed (float* p = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = p };
                sound = RL.LoadSoundFromWave(wave);
            }
        }
        if (sound.FrameCount == 0)
        {
            failed.Add(clip);
            Log.Warning("Audio clip " + clip.Name + " could not be loaded");
            return false;
        }
        clips[clip] = sound;
        return true;
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var (_, v) in voices)
        {
            if (v.Clip != null) RL.UnloadSoundAlias(v.Sound);
        }
        foreach (var (_, pool) in oneShots)
        {
            foreach (var s in pool.Voices) RL.UnloadSoundAlias(s);
        }
        foreach (var (_, s) in clips) RL.UnloadSound(s);
        voices.Clear();
        oneShots.Clear();
        clips.Clear();
        RL.CloseAudioDevice();
        AudioListener.BackendPresent = false;
    }
}
