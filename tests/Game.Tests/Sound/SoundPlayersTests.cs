/*
 * Loads small registered scenes into a headless engine host, steps frames and reads the audio
 * sources to check how the sound switch, the stored volumes and the music flags act on the
 * players. BuildMenu leaves the newest panel and play button in fields, so a test must load a menu
 * scene before it uses them. PlaySound.instance is static and outlives a scene load, while the
 * switch and volumes are kept in Prefs, which is why a test that needs stored values writes them
 * before it loads its scene.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Localization.Platform;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Tests.Progress;
using Xunit;

namespace GhostTrial.Game.Tests.Sound;

[Collection("Engine")]
public sealed class SoundPlayersTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written and before the constructor body, so the sandbox
    /// exists before the host and the scenes. xUnit builds a new instance of the class for each
    /// test case, which gives each case its own pair.
    /// </summary>
    private readonly PrefsSandbox sandbox = new();
    private readonly HeadlessHost host = new();
    private SoundSetting? panel;
    private Image? playButton;

    public SoundPlayersTests()
    {
        // A menu with the music player and a sound panel, a second menu with another player, and a race.
        Scenes.Register("Menu", BuildMenu);
        // The same builder under a second name: loading it makes another player and another panel,
        // and the panel and playButton fields then point at the new ones.
        Scenes.Register("Menu2", BuildMenu);
        Scenes.Register("Race", () => SoundManger.Create());
        // This scene has a player but no SoundSetting, so the stored switch has to take effect
        // without a panel to read it.
        Scenes.Register("Start", () => PlaySound.Create());
    }

    public void Dispose() => sandbox.Dispose();

    private void BuildMenu()
    {
        PlaySound.Create();
        var play = new GameObject("play");
        playButton = play.AddComponent<Image>();
        var root = new GameObject("SoundPanelButton");
        root.AddComponent<Image>();
        var group = new GameObject("soundsGroup");
        group.Transform.SetParent(root.Transform);
        // This label carries the only Text built here. The tests read panel.onText without
        // assigning it, so the panel must come by it itself.
        new GameObject("label").Transform.SetParent(group.Transform);
        group.Transform.GetChild(0).GameObject.AddComponent<Text>();
        panel = root.AddComponent<SoundSetting>();
        panel.play = playButton;
        panel.soundsGroup = group;
    }

    /// <summary>
    /// Evaluated at each use, so it follows the current instance. It needs a loaded scene with a
    /// player, as both null-forgiving operators would otherwise fail.
    /// </summary>
    private static AudioSourceView Music => new(PlaySound.instance!.backgroungMusic!);

    [Fact]
    public void One_player_survives_scene_loads()
    {
        host.Load("Menu");
        host.Step();
        var first = PlaySound.instance;

        Scenes.Load("Menu2");
        host.Step(3);

        // Same proves that the first player was kept rather than replaced by a copy, and Single
        // proves that the player built by the second menu is gone after the three frames.
        Assert.True(first.Alive());
        Assert.Same(first, PlaySound.instance);
        Assert.Single(GameObject.FindObjectsOfType<PlaySound>());
    }

    [Fact]
    public void Music_follows_the_flags()
    {
        host.Load("Menu");
        host.Step();
        Assert.True(Music.IsPlaying);

        PlaySound.targetMusicFlag = PlaySound.NoMusic;
        // Stopping is given 30 frames, while the start further down must show after a single one.
        host.Step(30);
        Assert.False(Music.IsPlaying);

        PlaySound.targetMusicFlag = PlaySound.MenuMusic;
        host.Step();
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void Fresh_install_has_sound_on_and_effects_play()
    {
        host.Load("Menu");
        host.Step();
        PlaySound.instance!.playButtonSound();

        Assert.True(SoundSetting.isSoundOn);
        Assert.Equal(1, PlaySound.instance.audio!.OneShotCount);
    }

    [Fact]
    public void Stored_off_silences_music_and_effects_before_any_panel_read_it()
    {
        // The stored value is inverted: 1 means sound off and 0 means on, as the toggle test
        // confirms. It has to be written before the load, since the player reads it without any
        // panel.
        Prefs.SetInt("IsSoundOn", 1);
        host.Load("Start");
        host.Step(5);
        PlaySound.instance!.playButtonSound();
        PlaySound.instance.playStar3Sound();

        Assert.False(SoundSetting.isSoundOn);
        Assert.False(Music.IsPlaying);
        // OneShotCount counts the effects started on the source, so zero shows that both calls
        // were held back, not merely played quietly.
        Assert.Equal(0, PlaySound.instance.audio!.OneShotCount);
    }

    [Fact]
    public void Toggle_stores_the_inverted_value_and_switches_the_music()
    {
        // The locale is chosen before the scene is built, so the panel's first text is already in
        // French.
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[4]; // French
        host.Load("Menu");
        host.Step();
        Assert.Equal("ACTIVÉ", panel!.onText!.Content);

        panel.setSound();
        host.Step();
        // Toggling writes the plain OFF even under the French locale; only a newly built panel
        // shows the translated word, as the Menu2 part checks.
        Assert.Equal("OFF", panel.onText.Content);
        Assert.Equal(1, Prefs.GetInt("IsSoundOn"));
        Assert.False(Music.IsPlaying);

        // A panel in a new scene shows the localized text again.
        Scenes.Load("Menu2");
        host.Step(2);
        // BuildMenu has run again by now, so panel is the Menu2 panel, and its text comes from the
        // stored 1.
        Assert.Equal("DÉSACTIVÉ", panel.onText!.Content);

        panel.setSound();
        host.Step();
        Assert.Equal("ON", panel.onText.Content);
        Assert.Equal(0, Prefs.GetInt("IsSoundOn"));
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void Opening_the_panel_hides_the_menu_buttons_and_closing_clicks()
    {
        host.Load("Menu");
        host.Step();
        Assert.False(panel!.soundsGroup!.ActiveSelf);

        panel.settingSound();
        Assert.True(panel.soundsGroup.ActiveSelf);
        Assert.False(playButton!.GameObject.ActiveSelf);

        panel.backToPlay();
        Assert.False(panel.soundsGroup.ActiveSelf);
        Assert.True(playButton.GameObject.ActiveSelf);
        // The count covers opening and closing together: exactly one effect for the pair.
        Assert.Equal(1, PlaySound.instance!.audio!.OneShotCount);
    }

    [Fact]
    public void Race_sounds_obey_the_switch_but_pause_always()
    {
        host.Load("Race");
        host.Step();
        var m = SoundManger.instance!;
        m.EngineSound();
        Assert.True(m.engineSound!.IsPlaying);

        // The engine is still playing when the switch goes off, so the pause below is tested on a
        // running source: new sounds must be refused, but pausing must still work.
        SoundSetting.isSoundOn = false;
        m.CoinSound();
        m.GameOverSound();
        Assert.False(m.coinSound!.IsPlaying);
        Assert.False(m.crackSound!.IsPlaying);
        m.PauseEngineSound();
        Assert.True(m.engineSound.IsPaused);

        SoundSetting.isSoundOn = true;
        m.EngineSound();
        m.GameOverSound();
        // With the switch on, one game-over call starts crack, crowd and hit together and leaves
        // the engine silent.
        Assert.True(m.crackSound.IsPlaying && m.crowdSound!.IsPlaying && m.hitSound!.IsPlaying);
        Assert.False(m.engineSound.IsPlaying);
    }

    [Theory]
    [InlineData(null, null, 1f, 1f)] // a fresh install plays both at full volume
    [InlineData(0.25f, 0.8f, 0.25f, 0.8f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(-3f, 7f, 0f, 1f)] // out-of-range stored values are held to 0..1
    public void MusicAndEffectsVolumesAreStoredApartAndHoldFromTheStart(float? music, float? effects, float heardMusic, float heardEffects)
    {
        // The patterns match only non-null values, so the null row leaves both keys unwritten and
        // tests the default of 1. The row with -3 and 7 stores them as they are and expects 0 and
        // 1 back.
        if (music is { } m) Prefs.SetFloat("MusicVolume", m);
        if (effects is { } e) Prefs.SetFloat("EffectsVolume", e);
        using var audio = new GhostTrial.Engine.Audio.OfflineAudio();
        host.Load("Start");
        host.Step();
        Assert.Equal(heardMusic, SoundVolumes.Music);
        Assert.Equal(heardEffects, SoundVolumes.Effects);

        // What is heard: the music alone, then a level one-shot on the effects source with the music paused.
        var musicSource = PlaySound.instance!.backgroungMusic!;
        // Volume is the source's own level and EffectiveVolume is that level times the stored one:
        // a music setting of 0.25 gives a quarter of full.
        float full = musicSource.Volume;
        Assert.Equal(full * heardMusic, musicSource.EffectiveVolume, 5);
        Assert.Equal(heardEffects, PlaySound.instance.audio!.EffectiveVolume, 5);
        // A constant 0.5 makes the expected output plain arithmetic: at an effects volume of 0.8
        // the mix must read 0.4. The 4410 frames last 0.1 s, twice the length of one capture.
        var level = GhostTrial.Engine.Audio.AudioClip.Create("level", Enumerable.Repeat(0.5f, 4410).ToArray(), 1, 44100);
        musicSource.Stop();
        PlaySound.targetMusicFlag = PlaySound.NoMusic;
        host.Step(3);
        // Capturing and then clearing throws away what was mixed before the one-shot, so that
        // Samples[100] belongs to the second capture.
        audio.Capture(0.05f);
        audio.Clear();
        PlaySound.instance.audio.PlayOneShot(level);
        host.Step();
        audio.Capture(0.05f);
        Assert.Equal(0.5f * heardEffects, audio.Samples[100], 3);

        // Changing one is stored and heard at once; the other stays.
        SoundVolumes.Music = 0.5f;
        Assert.Equal(0.5f, Prefs.GetFloat("MusicVolume"));
        Assert.Equal(0.5f, GhostTrial.Engine.Audio.AudioListener.MusicVolume);
        Assert.Equal(heardEffects, GhostTrial.Engine.Audio.AudioListener.EffectsVolume);
    }

    // Reads the music source without repeating the null checks in every test.
    private readonly record struct AudioSourceView(GhostTrial.Engine.Audio.AudioSource Source)
    {
        public bool IsPlaying => Source.IsPlaying;
    }
}
