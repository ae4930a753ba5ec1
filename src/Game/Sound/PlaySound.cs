using GhostTrial.Engine;
using GhostTrial.Engine.Audio;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Sound;

/// <summary>
/// The app-wide music and interface-effects player. It survives scene loads; copies in later scenes
/// destroy themselves. The music follows <see cref="targetMusicFlag"/>: "menu" keeps it playing (it restarts
/// by itself when it stopped), "none" keeps it stopped.
/// </summary>
public sealed class PlaySound : Component
{
    /// <summary>Music flag value: music wanted.</summary>
    public const string MenuMusic = "menu";

    /// <summary>Music flag value: music off.</summary>
    public const string NoMusic = "none";

    /// <summary>Background music.</summary>
    public AudioClip? bgMusic;

    /// <summary>One-shot effects.</summary>
    public AudioClip? swipeSound, newRecord, starSound_1, starSound_2, starSound_3, winSound, stunt_Flip_sound, alertSound, buttonSound, scoreSound;

    /// <summary>The single live player.</summary>
    public static PlaySound? instance;

    /// <summary>Set when the first player registered.</summary>
    public static bool isCreatedd;

    /// <summary>Music state applied last.</summary>
    public static string currentMusicFlag = MenuMusic;

    /// <summary>Music state wanted: "menu" or "none".</summary>
    public static string targetMusicFlag = MenuMusic;

    /// <summary>Source of the one-shot effects.</summary>
    [NonSerialized] public AudioSource? audio;

    /// <summary>Source of the music.</summary>
    [NonSerialized] public AudioSource? backgroungMusic;

    /// <summary>The listener on the same object.</summary>
    [NonSerialized] public AudioListener? audioListener;

    [NonSerialized] private bool duplicate;
    [NonSerialized] private bool sourcesAdded;

    static PlaySound() => ClassState.Register(() =>
    {
        instance = null;
        isCreatedd = false;
        currentMusicFlag = MenuMusic;
        targetMusicFlag = MenuMusic;
    });

    /// <summary>Builds the player object with a listener and the synthesized clips.</summary>
    public static GameObject Create(string name = "PlaySound")
    {
        using (EngineObject.Batch())
        {
            var go = new GameObject(name);
            go.AddComponent<AudioListener>();
            var p = go.AddComponent<PlaySound>();
            p.bgMusic = GameSounds.Music;
            p.swipeSound = GameSounds.Swipe;
            p.newRecord = GameSounds.NewRecord;
            p.starSound_1 = GameSounds.Star1;
            p.starSound_2 = GameSounds.Star2;
            p.starSound_3 = GameSounds.Star3;
            p.winSound = GameSounds.Win;
            p.stunt_Flip_sound = GameSounds.Stunt;
            p.alertSound = GameSounds.Alert;
            p.buttonSound = GameSounds.ButtonClick;
            p.scoreSound = GameSounds.ScoreTick;
            return go;
        }
    }

    /// <summary>Keeps the first player across scene loads and removes later copies.</summary>
    protected override void Awake()
    {
        targetMusicFlag = MenuMusic;
        DontDestroyOnLoad(GameObject);
        if (instance.Alive() && instance != this)
        {
            duplicate = true;
            Destroy(GameObject);
            return;
        }
        isCreatedd = true;
        instance = this;
        audioListener = GetComponent<AudioListener>();
        // A stored "off" holds from the first sound on, not only once a menu's sound panel has read it.
        SoundSetting.isSoundOn = StoredProgress.SoundValue == 0;
        SoundVolumes.Apply();
    }

    /// <summary>Adds the effect and music sources the first time the player is enabled.</summary>
    protected override void OnEnable()
    {
        if (duplicate || sourcesAdded)
            return;
        sourcesAdded = true;
        for (int i = 0; i < 3; i++)
            GameObject.AddComponent<AudioSource>();
        var sources = GameObject.GetComponents<AudioSource>();
        audio = sources[0];
        var music = sources[2];
        music.Loop = true;
        music.Group = AudioGroup.Music;
        music.PlayOnEnable = true;
        music.Clip = bgMusic;
        music.Volume = 1f;
        music.Pitch = 1f;
        music.Enabled = StoredProgress.SoundValue == 0;
        backgroungMusic = music;
    }

    /// <summary>Keeps the music in line with the sound switch and the music flags.</summary>
    protected override void Update()
    {
        var music = backgroungMusic;
        if (!music.Alive())
            return;
        if (SoundSetting.isSoundOn)
        {
            if (targetMusicFlag != NoMusic && !music.IsPlaying)
                music.Play();
            if (currentMusicFlag != targetMusicFlag)
            {
                if (targetMusicFlag == MenuMusic)
                    music.Play();
                else if (targetMusicFlag == NoMusic)
                    music.Stop();
                currentMusicFlag = targetMusicFlag;
            }
        }
        else if (music.IsPlaying)
            music.Stop();
    }

    /// <summary>Forgets the instance when the live player goes.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Wants the music and starts it now.</summary>
    public void PlayBackgroundMusic()
    {
        targetMusicFlag = MenuMusic;
        if (SoundSetting.isSoundOn && backgroungMusic.Alive())
            backgroungMusic.Play();
    }

    /// <summary>Button press.</summary>
    public void playButtonSound() => Shot(buttonSound);

    /// <summary>Completed flip.</summary>
    public void playStuntSound() => Shot(stunt_Flip_sound);

    /// <summary>First results star.</summary>
    public void playStar1Sound() => Shot(starSound_1);

    /// <summary>Second results star.</summary>
    public void playStar2Sound() => Shot(starSound_2);

    /// <summary>Third results star.</summary>
    public void playStar3Sound() => Shot(starSound_3);

    /// <summary>New best time.</summary>
    public void playNewRecordSound() => Shot(newRecord);

    /// <summary>Score count-up.</summary>
    public void playScoreSound() => Shot(scoreSound);

    /// <summary>Win jingle.</summary>
    public void playWinSound() => Shot(winSound);

    /// <summary>Sliding menu buttons.</summary>
    public void playSwipeSound() => Shot(swipeSound);

    /// <summary>Refused choice.</summary>
    public void playAlertSound() => Shot(alertSound);

    private void Shot(AudioClip? clip)
    {
        if (SoundSetting.isSoundOn && audio.Alive())
            audio.PlayOneShot(clip);
    }
}
