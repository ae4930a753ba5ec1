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
    private Routine? running;

    /// <summary>Whether the pulse runs.</summary>
    public bool Running => running != null;

    /// <summary>Starts the pulse unless it runs.</summary>
    public void Start()
    {
        // With reduced motion the button shows without pulsing.
        if (!Settings.Accessibility.ReducedMotion)
        {
            running ??= m.StartRoutine(Pulse());
        }
    }

    /// <summary>Stops the pulse and every tween on the button, which goes back to scale 1.</summary>
    public void Stop()
    {
        if (running != null)
        {
            m.StopRoutine(running);
            running = null;
        }

        if (m.nitroParent.Alive())
        {
            Tween.Cancel(m.nitroParent);
            m.nitroParent.Transform.LocalScale = Vector3.One;
        }
    }

    private IEnumerator Pulse()
    {
        var swing = new WaitForSeconds(m.scaleTime);
        var shake = new WaitForSeconds(m.shakeTime);
        var pause = new WaitForSeconds(m.delayBetweenLoops);
        while (true)
        {
            var button = m.nitroParent;
            if (button.Alive())
            {
                Tween.Scale(button, Vector3.One * m.scaleFactor, m.scaleTime).SetEase(Ease.InOutQuad);
            }
            yield return swing;
            if (button.Alive())
            {
                Tween.Shake(button, new Vector3(m.shakeAmount, m.shakeAmount, m.shakeAmount), m.shakeTime);
            }
            yield return shake;
            yield return pause;
            if (button.Alive())
            {
                Tween.Scale(button, Vector3.One / m.scaleFactor, m.scaleTime).SetEase(Ease.InOutQuad);
            }
            yield return swing;
        }
    }
}
