using System.Collections;
using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>
/// The boost button's pulse after the first flip: it swells to <c>scaleFactor</c> times its size, shakes,
/// waits, shrinks to a <c>scaleFactor</c>-th and swells again, until the boost stops it.
/// </summary>
internal sealed class NitroPulse(GamePlayUIManager m)
{
    private PulseRun? running;

    /// <summary>Whether the pulse runs.</summary>
    public bool Running => running != null;

    /// <summary>Before the race: a pulse made ahead with its waits, so the first flip's pulse allocates nothing.</summary>
    public void Prepare() => PulseRun.Prepare(m);

    /// <summary>Starts the pulse unless it runs.</summary>
    public void Start()
    {
        // With reduced motion the button shows without pulsing.
        if (!Settings.Accessibility.ReducedMotion && running == null)
        {
            running = PulseRun.Rent(m);
            m.StartReusedRoutine(running);
        }
    }

    /// <summary>Stops the pulse and every tween on the button, which goes back to scale 1.</summary>
    public void Stop()
    {
        if (running != null)
        {
            running.Stop();
            running = null;
        }

        if (m.nitroParent.Alive())
        {
            Tween.Cancel(m.nitroParent);
            m.nitroParent.Transform.LocalScale = Vector3.One;
        }
    }

    // The pulse's steps, a reusable iterator from a free list so that the first flip of each boost cycle
    // allocates nothing: swell, wait; shake, wait; pause; shrink, wait; and round again. A stopped run does
    // nothing more and ends at its next resume.
    private sealed class PulseRun : IEnumerator
    {
        private static readonly Stack<PulseRun> Free = new(8);
        private GamePlayUIManager? m;
        private WaitForSeconds? swing, shake, pause;
        private GameObject? button;
        private int step;
        private bool stopped;

        public object? Current { get; private set; }

        public static PulseRun Rent(GamePlayUIManager m)
        {
            var run = Free.Count > 0 ? Free.Pop() : new PulseRun();
            run.m = m;
            run.step = 0;
            run.stopped = false;
            run.Current = null;
            run.swing = Same(run.swing, m.scaleTime);
            run.shake = Same(run.shake, m.shakeTime);
            run.pause = Same(run.pause, m.delayBetweenLoops);
            return run;
        }

        public static void Prepare(GamePlayUIManager m)
        {
            if (Free.Count == 0)
            {
                var run = Rent(m);
                run.m = null;
                Free.Push(run);
            }
        }

        public void Stop() => stopped = true;

        public bool MoveNext()
        {
            if (stopped || m == null)
            {
                m = null;
                button = null;
                Free.Push(this);
                return false;
            }

            switch (step)
            {
                case 0:
                    button = m.nitroParent;
                    if (button.Alive())
                    {
                        Tween.Scale(button, Vector3.One * m.scaleFactor, m.scaleTime).SetEase(Ease.InOutQuad);
                    }

                    return Wait(1, swing);
                case 1:
                    if (button.Alive())
                    {
                        Tween.Shake(button, new Vector3(m.shakeAmount, m.shakeAmount, m.shakeAmount), m.shakeTime);
                    }

                    return Wait(2, shake);
                case 2:
                    return Wait(3, pause);
                default:
                    if (button.Alive())
                    {
                        Tween.Scale(button, Vector3.One / m.scaleFactor, m.scaleTime).SetEase(Ease.InOutQuad);
                    }

                    return Wait(0, swing);
            }
        }

        public void Reset() => step = 0;

        // A wait kept from an earlier run when its length is the same.
        private static WaitForSeconds Same(WaitForSeconds? kept, float seconds) => kept != null && kept.Seconds == seconds ? kept : new WaitForSeconds(seconds);

        private bool Wait(int next, WaitForSeconds? wait)
        {
            step = next;
            Current = wait;
            return true;
        }
    }
}
