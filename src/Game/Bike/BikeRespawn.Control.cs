using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Bike;

/// <summary>
/// The respawn's routines: control handed back 0.1 s after the rebuild and the rider shown 0.4 s later, and
/// the rider's blink. They are reusable runs made before the race, so a checkpoint restart allocates nothing.
/// </summary>
internal sealed partial class BikeRespawn
{
    // One of each is made with the bike; a restart while the last one still runs gets another.
    private readonly List<ControlRun> controlRuns = new(4);
    private readonly List<BlinkRun> blinkRuns = new(4);
    private readonly GameObject?[] movedParts = new GameObject?[4];
    private readonly Rigidbody?[] partBodies = new Rigidbody?[5];

    /// <summary>Makes the respawn's routines ahead, while the scene is built.</summary>
    public void PrepareRuns()
    {
        if (controlRuns.Count == 0)
        {
            controlRuns.Add(new ControlRun(this));
            blinkRuns.Add(new BlinkRun(this));
        }
    }

    private ControlRun RentControl()
    {
        var run = Idle(controlRuns);
        if (run == null)
        {
            controlRuns.Add(run = new ControlRun(this));
        }

        run.Begin();
        return run;
    }

    private BlinkRun RentBlink()
    {
        var run = Idle(blinkRuns);
        if (run == null)
        {
            blinkRuns.Add(run = new BlinkRun(this));
        }

        run.Begin();
        return run;
    }

    private static T? Idle<T>(List<T> runs)
        where T : Run
    {
        foreach (var run in runs)
        {
            if (!run.Busy)
            {
                return run;
            }
        }

        return null;
    }

    // The parts the crash set loose: front wheel, rear wheel, front fork, rear fork.
    private GameObject?[] MovedParts()
    {
        movedParts[0] = bike.frontWheel;
        movedParts[1] = bike.rearWheel;
        movedParts[2] = bike.frontFork;
        movedParts[3] = bike.rearFork;
        return movedParts;
    }

    // The bodies of the chassis, front fork, front wheel, rear fork and rear wheel, in that order (null where there is none).
    private Rigidbody?[] PartBodies()
    {
        partBodies[0] = bike.body.Alive() ? bike.body : null;
        partBodies[1] = BikeParts.BodyOf(bike.frontFork);
        partBodies[2] = BikeParts.BodyOf(bike.frontWheel);
        partBodies[3] = BikeParts.BodyOf(bike.rearFork);
        partBodies[4] = BikeParts.BodyOf(bike.rearWheel);
        return partBodies;
    }

    // 0.1 s after the rebuild: the parts back under the bike and moving, the bike controllable again.
    private void HandBack()
    {
        var body = bike.body;
        foreach (var part in MovedParts())
        {
            part?.Transform.SetParent(bike.Transform);
        }

        partBodies[0] = BikeParts.BodyOf(bike.rearWheel);
        partBodies[1] = BikeParts.BodyOf(bike.frontFork);
        partBodies[2] = BikeParts.BodyOf(bike.rearFork);
        partBodies[3] = BikeParts.BodyOf(bike.frontWheel);
        partBodies[4] = body;
        foreach (var rb in partBodies)
        {
            if (rb.Alive())
            {
                rb.IsKinematic = false;
            }
        }

        partBodies[0] = body;
        partBodies[1] = BikeParts.BodyOf(bike.frontWheel);
        partBodies[2] = BikeParts.BodyOf(bike.rearWheel);
        for (int i = 0; i < 3; i++)
        {
            if (partBodies[i].Alive())
            {
                partBodies[i]!.AngularVelocity = Vector3.Zero;
            }
        }

        if (body.Alive() && body.IsSleeping)
        {
            body.WakeUp();
        }

        // The crash let the bike touch ragdolls again; riding back past its own fallen rider must not crash it.
        Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Ragdoll, true);
        BikeController.crash = false;
        BikeController.crashed = false;
        bike.leftORright = bike.accelerate = bike.brake = bike.left = bike.right = false;
        bike.inputXValue = 0f;
        BikeController.isControllable = true;
        bike.bodyTrigger?.SetActive(true);
        if (BikePos.instance.Alive() && body.Alive())
        {
            BikePos.instance.bike = body.Transform;
        }

        bike.RaiseRestartFromCP_Record();
    }

    // 0.4 s after control is back: the bike and the rider show again.
    private void ShowRider()
    {
        foreach (var g in bike.GhostableTargets)
        {
            if (g.Alive() && g.meshRender != null)
            {
                g.meshRender.Enabled = true;
            }
        }

        foreach (var part in bike.vehicleTransform)
        {
            if (part.Alive() && part.GetComponent<Renderer>() is { } r)
            {
                r.Enabled = true;
            }
        }

        // A human rider's figure comes back with the bike, in the chosen bike's suit; its ragdoll is put
        // away on the bike, ready for the next crash, instead of lying on the course.
        foreach (var mesh in bike.characterMeshes)
        {
            if (mesh.Alive() && mesh.GetComponent<Renderer>() is { } r)
            {
                r.Enabled = true;
            }
        }

        RiderTextures.Apply(bike);
        ragdollRest?.Restore();
    }

    private void SetRiderLayer(int layer)
    {
        foreach (var mesh in bike.characterMeshes)
        {
            if (mesh.Alive())
            {
                mesh.Layer = layer;
            }
        }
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
