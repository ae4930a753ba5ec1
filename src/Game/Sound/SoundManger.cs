using GhostTrial.Engine;
using GhostTrial.Engine.Audio;

namespace GhostTrial.Game.Sound;

/// <summary>The bike's sounds in a gameplay scene: engine, crash, coins, checkpoint and landing.</summary>
public sealed class SoundManger : Component
{
    /// <summary>The manager of the current gameplay scene.</summary>
    public static SoundManger? instance;

    /// <summary>Looping engine hum; the bike may raise its pitch.</summary>
    public AudioSource? engineSound;

    /// <summary>Crash and effect sources.</summary>
    public AudioSource? crackSound, crowdSound, hitSound, coinSound, starsSound, checkPointSound, tireLandSound;

    static SoundManger() => ClassState.Register(() => instance = null);

    /// <summary>Builds a manager object whose eight sources carry the synthesized clips.</summary>
    public static GameObject Create(string name = "SoundManger")
    {
        using (EngineObject.Batch())
        {
            var go = new GameObject(name);
            var m = go.AddComponent<SoundManger>();
            m.engineSound = Source(go, GameSounds.EngineHum, 0.5f, loop: true);
            m.crackSound = Source(go, GameSounds.Crack, 0.9f);
            m.crowdSound = Source(go, GameSounds.Crowd, 0.6f);
            m.hitSound = Source(go, GameSounds.Hit, 0.9f);
            m.coinSound = Source(go, GameSounds.Coin, 0.7f);
            m.starsSound = Source(go, GameSounds.Stars, 0.8f);
            m.checkPointSound = Source(go, GameSounds.CheckPoint, 0.8f);
            m.tireLandSound = Source(go, GameSounds.TyreLand, 0.7f);
            return go;
        }
    }

    /// <summary>Publishes this manager.</summary>
    protected override void Awake() => instance = this;

    /// <summary>Forgets the instance with its scene.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Starts the engine hum.</summary>
    public void EngineSound()
    {
        if (SoundSetting.isSoundOn)
            Play(engineSound);
    }

    /// <summary>Crash: crack, crowd and hit; the engine stops.</summary>
    public void GameOverSound()
    {
        if (!SoundSetting.isSoundOn)
            return;
        Play(crackSound);
        Play(crowdSound);
        Play(hitSound);
        Stop(engineSound);
    }

    /// <summary>Coin collected.</summary>
    public void CoinSound()
    {
        if (SoundSetting.isSoundOn)
            Play(coinSound);
    }

    /// <summary>Stars sparkle; the engine stops.</summary>
    public void StarSound()
    {
        if (!SoundSetting.isSoundOn)
            return;
        Play(starsSound);
        Stop(engineSound);
    }

    /// <summary>Stops the engine hum.</summary>
    public void StopEngineSound()
    {
        if (SoundSetting.isSoundOn)
            Stop(engineSound);
    }

    /// <summary>Checkpoint passed.</summary>
    public void PlayCheckPointSound()
    {
        if (SoundSetting.isSoundOn)
            Play(checkPointSound);
    }

    /// <summary>Tyres landed.</summary>
    public void PlayTireLandSound()
    {
        if (SoundSetting.isSoundOn)
            Play(tireLandSound);
    }

    /// <summary>Pauses the engine hum whatever the sound switch says.</summary>
    public void PauseEngineSound()
    {
        if (engineSound.Alive())
            engineSound.Pause();
    }

    private static void Play(AudioSource? s)
    {
        if (s.Alive())
            s.Play();
    }

    private static void Stop(AudioSource? s)
    {
        if (s.Alive())
            s.Stop();
    }

    private static AudioSource Source(GameObject go, AudioClip clip, float volume, bool loop = false)
    {
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        s.Loop = loop;
        return s;
    }
}
