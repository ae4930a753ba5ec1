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

    /// <summary>The revs behind the engine hum's pitch; the bike tells it the rear wheel's spin and the throttle.</summary>
    [NonSerialized] public EngineVoice engineVoice = new();

    static SoundManger() => ClassState.Register(() => instance = null);

    /// <summary>Builds a manager object whose eight sources carry the synthesized clips.</summary>
    public static GameObject Create(string name = "SoundManger")
    {
        using (EngineObject.Batch())
        {
            var go = new GameObject(name);
            var m = go.AddComponent<SoundManger>();
            m.engineSound = Source(go, GameSounds.EngineHum, loop: true);
            m.crackSound = Source(go, GameSounds.Crack);
            m.crowdSound = Source(go, GameSounds.Crowd);
            m.hitSound = Source(go, GameSounds.Hit);
            m.coinSound = Source(go, GameSounds.Coin);
            m.starsSound = Source(go, GameSounds.Stars);
            m.checkPointSound = Source(go, GameSounds.CheckPoint);
            m.tireLandSound = Source(go, GameSounds.TyreLand);
            return go;
        }
    }

    /// <summary>Publishes this manager.</summary>
    protected override void Awake() => instance = this;

    /// <summary>The hum follows the revs: pitch and a little loudness with the throttle.</summary>
    protected override void Update()
    {
        if (!engineSound.Alive())
            return;
        engineVoice.Step(Time.DeltaTime);
        engineSound.Pitch = engineVoice.Pitch;
        engineSound.Volume = engineVoice.Volume;
    }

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

    // Clips carry their loudness from the level table, so every source plays at volume 1.
    private static AudioSource Source(GameObject go, AudioClip clip, bool loop = false)
    {
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }
}
