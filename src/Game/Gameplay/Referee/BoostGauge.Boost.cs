using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>The boost button's boost: the drain of the gauge and the boost clock, both reusable so that a boost mid-race allocates nothing.</summary>
internal sealed partial class BoostGauge
{
    // Drain waits by flips collected (d = flips ÷ Max_Flip × 2 s), made before the race for the usual counts.
    private const int KeptDrainWaits = 8;
    private readonly WaitForSeconds?[] drainWaits = new WaitForSeconds?[KeptDrainWaits];

    /// <summary>The boost button: with flips in the gauge and no boost running, boosts the bike and drains the gauge.</summary>
    public void Fire()
    {
        if (!m.boostImage.Alive() || m.boostImage.FillAmount <= 0f || m.effTime != 0f)
        {
            return;
        }
        Log.Info("Boast************", Time.RealtimeSinceStartup);
        BikeController.instance?.BoostVehicle();
        m.StartReusedRoutine(DrainRun.Rent(this));
        m.StartReusedRoutine(ClockRun.Rent(this));
        m.StopScalingEffect();
    }

    // Before the race: the runs and the drain waits of one to seven flips at the default limit.
    private void WarmBoost()
    {
        DrainRun.Warm();
        ClockRun.Warm();
        for (int flips = 1; flips < KeptDrainWaits; flips++)
        {
            _ = DrainWait(flips / 3f * 2f, flips);
        }
    }

    // The wait of a drain of d seconds after the given flips: kept per flip count while its length stays the same.
    private WaitForSeconds DrainWait(float d, int flips)
    {
        if (flips < 0 || flips >= KeptDrainWaits)
        {
            return new WaitForSeconds(d);
        }

        var kept = drainWaits[flips];
        if (kept == null || kept.Seconds != d)
        {
            kept = drainWaits[flips] = new WaitForSeconds(d);
        }

        return kept;
    }

    // The gauge runs empty over two seconds per full gauge of flips collected; then the flips are spent:
    // d is read at the start, one frame later a linear tween runs the fill to 0 in d, after d the gauge is cleared.
    private sealed class DrainRun : IEnumerator
    {
        private static readonly Stack<DrainRun> Free = Ready<DrainRun>(4);
        private BoostGauge? gauge;
        private float d;
        private int flips;
        private int step;

        public object? Current { get; private set; }

        public static void Warm() => _ = Free.Count;

        public static DrainRun Rent(BoostGauge gauge)
        {
            var run = Free.Count > 0 ? Free.Pop() : new DrainRun();
            run.gauge = gauge;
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
                    flips = m.flipCount;
                    d = m.flipCount / m.Max_Flip * 2f;
                    step = 1;
                    Current = null;
                    return true;
                case 1:
                    float from = m.boostImage.Alive() ? m.boostImage.FillAmount : 0f;
                    Tween.Value(m.GameObject, from, 0f, d, gauge.FillWriter).SetEase(Ease.Linear);
                    step = 2;
                    Current = gauge.DrainWait(d, flips);
                    return true;
                default:
                    gauge.SetFill(0f);
                    m.flipCount = 0;
                    m.prevBoostValue = 0f;
                    gauge = null;
                    Current = null;
                    Free.Push(this);
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    // The boost clock counts to the limit at 5 ÷ flips (whole steps) per second: 0.8 s of boost for one
    // flip, 2 s for two, 4 s for three to five. From six flips on the step would be 0 and the boost
    // would never end, so it counts at least one step: 4 s, as for three.
    private sealed class ClockRun : IEnumerator
    {
        private static readonly Stack<ClockRun> Free = Ready<ClockRun>(4);
        private BoostGauge? gauge;
        private int step;
        private bool started;

        public object? Current => null;

        public static void Warm() => _ = Free.Count;

        public static ClockRun Rent(BoostGauge gauge)
        {
            var run = Free.Count > 0 ? Free.Pop() : new ClockRun();
            run.gauge = gauge;
            run.started = false;
            return run;
        }

        public bool MoveNext()
        {
            if (gauge == null)
            {
                return false;
            }

            var m = gauge.Hud;
            if (!started)
            {
                started = true;
                step = Math.Max(1, m.flipCount > 0 ? 5 / m.flipCount : 1);
                m.effTime = 0f;
            }

            m.effTime += Time.DeltaTime * step;
            if (m.effTime > m.boostTime)
            {
                BikeController.instance?.NormaliseVehicle();
                m.effTime = 0f;
                gauge = null;
                Free.Push(this);
                return false;
            }

            return true;
        }

        public void Reset() => started = false;
    }

    // A free list of reusable runs, some made ahead (room for more, so returning one never grows it mid-race).
    private static Stack<T> Ready<T>(int count)
        where T : new()
    {
        var runs = new Stack<T>(4 * count);
        for (int i = 0; i < count; i++)
        {
            runs.Push(new T());
        }

        return runs;
    }
}
