using GhostTrial.Engine;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Gameplay;

/// <summary>The sounds the referee asks for, each only when its player exists in the scene.</summary>
internal static class GameplaySound
{
    /// <summary>Starts the background music unless it is already playing.</summary>
    public static void StartMusicIfSilent()
    {
        var player = PlaySound.instance;
        if (player.Alive() && !(player.backgroungMusic.Alive() && player.backgroungMusic.IsPlaying))
        {
            player.PlayBackgroundMusic();
        }
    }

    /// <summary>The engine hum starts.</summary>
    public static void StartEngine()
    {
        if (SoundManger.instance.Alive())
        {
            SoundManger.instance.EngineSound();
        }
    }

    /// <summary>The engine hum pauses.</summary>
    public static void PauseEngine()
    {
        if (SoundManger.instance.Alive())
        {
            SoundManger.instance.PauseEngineSound();
        }
    }

    /// <summary>The music is not wanted (behind the pause menu).</summary>
    public static void SetMusicFlagNone() => PlaySound.targetMusicFlag = PlaySound.NoMusic;

    /// <summary>The music is wanted again.</summary>
    public static void SetMusicFlagMenu() => PlaySound.targetMusicFlag = PlaySound.MenuMusic;

    /// <summary>The button click.</summary>
    public static void PlayButton()
    {
        if (PlaySound.instance.Alive())
        {
            PlaySound.instance.playButtonSound();
        }
    }
}
