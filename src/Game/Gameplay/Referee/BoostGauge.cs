using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>
/// Owns the boost gauge: its reset at creation, the fill-up icon's rest pose, one fill-up per landed flip
/// (queued one at a time, a third of the gauge each) and the boost button's boost, which drains the gauge
/// and boosts the bike for a time that shrinks with the flips collected.
/// </summary>
internal sealed partial class BoostGauge(GamePlayUIManager m)
{
    // Where the fill-up icon flies to (local to its parent, the HUD): the gauge.
    private static readonly Vector3 GaugeTarget = new(-480f, 230f, 0f);
    private static readonly WaitForSeconds flyIn = new(0.25f);
    private static readonly WaitForSeconds shrink = new(0.2f);
    private static readonly WaitForSeconds fill = new(0.5f);

    private GamePlayUIManager Hud => m;

    // The gauge's fill written by its value tweens, made once.
    private Action<float>? setFill;

    private Action<float> FillWriter => setFill ??= m.tweenOnUpdateCallBack;

    /// <summary>Rest position of the fill-up icon, recorded when first enabled.</summary>
    public Vector3 RestPosition { get; private set; }

    /// <summary>Rest scale of the fill-up icon, recorded when first enabled.</summary>
    public Vector3 RestScale { get; private set; } = Vector3.One;

    /// <summary>At creation: an empty gauge, the default limits and the fill-up icon hidden.</summary>
    public void Reset()
    {
        // The fill-up's iterators and waits are set up here, before the race, not at the first flip.
        FillUpRun.Warm();
        WarmBoost();
        _ = FillWriter;
        m.effTime = 0f;
        m.boostTime = 4f;
        m.Max_Flip = 3f;
        if (m.boostImage.Alive())
        {
            m.boostImage.FillAmount = 0f;
        }
        Visibility.Set(m.nitroFillUp, false);
    }

    /// <summary>When first enabled: the fill-up icon's pose as built is its rest pose.</summary>
    public void RecordRestPose()
    {
        if (m.nitroFillUp.Alive())
        {
            RestPosition = m.nitroFillUp.Transform.LocalPosition;
            RestScale = m.nitroFillUp.Transform.LocalScale;
        }
    }

    /// <summary>The gauge's value tweens write each value into the fill.</summary>
    public void SetFill(float value)
    {
        if (m.boostImage.Alive())
        {
            m.boostImage.FillAmount = value;
        }
    }

    /// <summary>One landed flip: waits for a running fill-up, then flies the icon in and raises the gauge by one flip's share.</summary>
    /// <remarks>A reusable iterator from a free list: a flip landed mid-race allocates nothing.</remarks>
    public IEnumerator FillUp() => FillUpRun.Rent(this);

    // The fill-up's steps: wait while another runs; fly in (0.25 s); shrink (0.2 s); fill (0.5 s); done.
    private sealed class FillUpRun : IEnumerator
    {
        private static readonly Stack<FillUpRun> Free = Ready<FillUpRun>(8);
        private BoostGauge? gauge;
        private GameObject? icon;
        private float target;
        private int step;

        public object? Current { get; private set; }

        public static void Warm() => _ = Free.Count + (int)flyIn.Seconds;

        public static FillUpRun Rent(BoostGauge gauge)
        {
            var run = Free.Count > 0 ? Free.Pop() : new FillUpRun();
            run.gauge = gauge;
            run.icon = null;
            run.step = 0;
            run.Current = null;
            return run;
        }

        public bool MoveNext()
        {
            if (gauge == null)
            {
                return false;
            }

            var m = gauge.Hud;
            switch (step)
            {
                case 0:
                    if (m.boostInProgress)
                    {
                        Current = null;
                        return true;
                    }

                    m.boostInProgress = true;
                    m.flipCount++;
                    icon = m.nitroFillUp;
                    if (icon.Alive())
                    {
                        icon.Transform.LocalPosition = gauge.RestPosition;
                        icon.Transform.LocalScale = gauge.RestScale;
                        icon.SetActive(true);
                        Tween.MoveLocal(icon, GaugeTarget, 0.25f).SetEase(Ease.InBack);
                    }

                    return Wait(flyIn);
                case 1:
                    if (icon.Alive())
                    {
                        Tween.Scale(icon, Vector3.Zero, 0.35f).SetEase(Ease.OutSine);
                    }

                    return Wait(shrink);
                case 2:
                    target = m.flipCount / m.Max_Flip;
                    Tween.Value(m.GameObject, m.prevBoostValue, target, 0.5f, gauge.FillWriter).SetEase(Ease.Linear);
                    return Wait(fill);
                default:
                    m.prevBoostValue = target;
                    Visibility.Set(m.nitroFillUp, false);
                    m.boostInProgress = false;
                    gauge = null;
                    icon = null;
                    Current = null;
                    Free.Push(this);
                    if (m.flipCount == 1)
                    {
                        m.StartScalingEffect();
                    }

                    return false;
            }
        }

        public void Reset() => step = 0;

        private bool Wait(WaitForSeconds wait)
        {
            step++;
            Current = wait;
            return true;
        }
    }
}
