using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Bike;

/// <summary>Looks up the physics and render pieces of the bike's parts, tolerating parts that are gone.</summary>
internal static class BikeParts
{
    public static Rigidbody? BodyOf(GameObject? part) => part.Alive() ? part.GetComponent<Rigidbody>() : null;

    public static SphereCollider? SphereOf(GameObject? part) => part.Alive() ? part.GetComponent<SphereCollider>() : null;

    public static Renderer? RendererOf(Ghostable? g) =>
        g.Alive() ? (Renderer?)g.meshRender ?? g.skinnedMeshRender ?? g.GetComponent<Renderer>() : null;

    /// <summary>The rigid bodies of the chassis, front fork, front wheel, rear fork and rear wheel, in that order.</summary>
    public static IEnumerable<Rigidbody> PartBodies(BikeController bike)
    {
        if (bike.body.Alive())
        {
            yield return bike.body;
        }

        foreach (var part in new[] { bike.frontFork, bike.frontWheel, bike.rearFork, bike.rearWheel })
        {
            if (BodyOf(part) is { } rb)
            {
                yield return rb;
            }
        }
    }
}
