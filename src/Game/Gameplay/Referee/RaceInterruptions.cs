using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>Owns the interruptions of a running race: the pause, the pause forced by an ad and the restart from the last checkpoint.</summary>
internal sealed class RaceInterruptions(GamePlayUIManager m, HudPanels panels)
{
    /// <summary>Seconds of frame time after a checkpoint restart before the race clock runs again.</summary>
    private const float RegenerationTime = 0.7f;

    /// <summary>The pause menu over the race; the race clock, the engine sound and the music stop.</summary>
    public void Pause()
    {
        panels.ShowPauseMenu();
        GameplaySound.PauseEngine();
        GameplaySound.SetMusicFlagNone();
    }

    /// <summary>An ad took over the screen during the race: the game pauses at once.</summary>
    public void AdLaunched()
    {
        if (GamePlayUIManager.WIN_STATUS != GamePlayUIManager.StatusRunning)
        {
            return;
        }
        Time.TimeScale = GamePlayUIManager.PausedTimeScale;
        Pause();
    }

    /// <summary>The lose screen's checkpoint control: the bike comes back at the respawn point and the race goes on.</summary>
    public void RestartFromCheckPoint()
    {
        // The lose screen slows the game 0.4 s after it shows; a restart within that time must not be frozen by it.
        m.CancelInvoke();
        Time.TimeScale = 1f;
        GameplaySound.PlayButton();
        panels.SetInterface(true);
        if (BikeController.instance.Alive())
        {
            BikeController.instance.ReGenerateSameBike();
        }
        GameplaySound.StartEngine();
        m.StartReusedRoutine(RegenerationWait.Rent());
    }

    // The frame time is summed from the current frame on; level 1 keeps the start the restart already gave it.
    // A reusable run (one is made with the class), so a checkpoint restart allocates nothing.
    private sealed class RegenerationWait : IEnumerator
    {
        private static readonly Stack<RegenerationWait> Free = new([new RegenerationWait()]);
        private float sum;
        private bool running;

        public object? Current => null;

        public static RegenerationWait Rent()
        {
            var run = Free.Count > 0 ? Free.Pop() : new RegenerationWait();
            run.sum = 0f;
            run.running = true;
            return run;
        }

        public bool MoveNext()
        {
            if (!running)
            {
                return false;
            }

            sum += Time.DeltaTime;
            if (sum >= RegenerationTime)
            {
                if (GamePlayUIManager.CurrentLevelNumber != 1)
                {
                    GamePlayUIManager.isGameStart = true;
                }

                running = false;
                Free.Push(this);
                return false;
            }

            return true;
        }

        public void Reset() => sum = 0f;
    }
}
