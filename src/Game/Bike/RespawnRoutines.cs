using System.Collections;
using GhostTrial.Engine;

namespace GhostTrial.Game.Bike;

/// <summary>
/// The respawn's routines as reusable runs, made with the bike, so a checkpoint restart allocates nothing:
/// wait 0.1 s, hand back control, wait 0.4 s, show the rider; and the rider's blink. A restart while the last
/// run still goes gets a run of its own.
/// </summary>
internal sealed class RespawnRoutines(BikeRespawn respawn)
{
    private static readonly WaitForSeconds RespawnStep = new(0.1f);
    private static readonly WaitForSeconds ShowDelay = new(0.4f);

    private readonly List<ControlRun> controlRuns = new(4) { new ControlRun(respawn) };
    private readonly List<BlinkRun> blinkRuns = new(4) { new BlinkRun(respawn) };

    /// <summary>Starts both routines on the bike.</summary>
    public void Start(Component owner)
    {
        owner.StartReusedRoutine(Rent(controlRuns) ?? Add(controlRuns, new ControlRun(respawn)));
        owner.StartReusedRoutine(Rent(blinkRuns) ?? Add(blinkRuns, new BlinkRun(respawn)));
    }

    private static T? Rent<T>(List<T> runs)
        where T : Run
    {
        foreach (var run in runs)
        {
            if (!run.Busy)
            {
                run.Begin();
                return run;
            }
        }

        return null;
    }

    private static T Add<T>(List<T> runs, T run)
        where T : Run
    {
        runs.Add(run);
        run.Begin();
        return run;
    }

    // A reusable routine: busy from its start until it ends.
    private abstract class Run : IEnumerator
    {
        protected int Step { get; set; }

        public bool Busy { get; private set; }

        public object? Current { get; protected set; }

        public void Begin()
        {
            Busy = true;
            Step = 0;
            Current = null;
        }

        public abstract bool MoveNext();

        public void Reset() => Step = 0;

        protected bool End()
        {
            Busy = false;
            Current = null;
            return false;
        }
    }

    // Wait 0.1 s; hand back control; wait 0.4 s; show the rider.
    private sealed class ControlRun(BikeRespawn respawn) : Run
    {
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    Step = 1;
                    Current = RespawnStep;
                    return true;
                case 1:
                    respawn.HandBack();
                    Step = 2;
                    Current = ShowDelay;
                    return true;
                default:
                    respawn.ShowRider();
                    return End();
            }
        }
    }

    // The rider blinks for about a second, ending on "Motorcycle": ten layer changes 0.1 s apart after a first 0.1 s.
    private sealed class BlinkRun(BikeRespawn respawn) : Run
    {
        public override bool MoveNext()
        {
            if (Step == 0)
            {
                Step = 1;
                Current = RespawnStep;
                return true;
            }

            respawn.SetRiderLayer(Step % 2 == 1 ? GameLayers.IgnoreInReplay : GameLayers.Motorcycle);
            if (Step < 10)
            {
                Step++;
                return true;
            }

            return End();
        }
    }
}
