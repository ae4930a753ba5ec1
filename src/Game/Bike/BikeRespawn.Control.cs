using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Bike;

/// <summary>
/// What the respawn's routines do (<see cref="RespawnRoutines"/>): control handed back 0.1 s after the rebuild,
/// the rider shown 0.4 s later, the rider's blink; with the part lists kept so that a restart allocates nothing.
/// </summary>
internal sealed partial class BikeRespawn
{
    private readonly GameObject?[] movedParts = new GameObject?[4];
    private readonly Rigidbody?[] partBodies = new Rigidbody?[5];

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
    internal void HandBack()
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
    internal void ShowRider()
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

    internal void SetRiderLayer(int layer)
    {
        foreach (var mesh in bike.characterMeshes)
        {
            if (mesh.Alive())
            {
                mesh.Layer = layer;
            }
        }
    }
}
