using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GhostTrial.Engine.Physics;

/// <summary>World-wide physics settings and queries: gravity, the layer collision matrix, ignored pairs and ray casts.</summary>
public static class Physics
{
    private static readonly DynamicTree.RayCastFilterPre rayFilterPre = AcceptForRay;
    private static readonly DynamicTree.RayCastFilterPost rayFilterPost = AcceptRayHit;
    private static int rayMask;
    private static bool rayHitsTriggers;

    /// <summary>Answers every ray cast by walking the physics tree, as casts were answered at first (tests compare both).</summary>
    internal static bool UseTreeRayCasts { get; set; }

    /// <summary>Acceleration of every body that uses gravity (0, −9.81, 0) unless set.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Gravity;
        set => PhysicsWorld.Gravity = value;
    }

    /// <summary>Whether ray casts report trigger colliders when the query does not say (true unless set).</summary>
    public static bool QueriesHitTriggers
    {
        get => PhysicsWorld.QueriesHitTriggers;
        set => PhysicsWorld.QueriesHitTriggers = value;
    }

    /// <summary>Makes the colliders of two layers pass through each other (true) or collide again (false).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => PhysicsWorld.Layers.Ignore(layer1, layer2, ignore);

    /// <summary>Whether the colliders of two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => PhysicsWorld.Layers.IsIgnored(layer1, layer2);

    /// <summary>Makes two colliders pass through each other (true) or collide again (false); forgotten when one is destroyed.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        if (collider1 != collider2)
        {
            PhysicsWorld.IgnorePair(collider1, collider2, ignore);
        }
    }

    /// <summary>Whether two colliders were told to pass through each other.</summary>
    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => PhysicsWorld.IsPairIgnored(collider1, collider2);

    /// <summary>Casts a ray and tells whether it hits a collider within the distance on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Casts a ray and reports the nearest hit within the distance on the masked layers. A collider that
    /// contains the origin is not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z) || !float.IsFinite(length))
        {
            return false;
        }

        PhysicsWorld.EnsureInstalled();
        Vector3 unit = direction / length;
        rayMask = layerMask;
        rayHitsTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        JVector from = origin.ToJ(), toward = unit.ToJ();
        RigidBodyShape? found = null;
        JVector normal = default;
        float lambda = 0f;
        var outcome = UseTreeRayCasts ? RaySearch.Outcome.AskTheTree
            : RaySearch.Cast(from, toward, limit, layerMask, rayHitsTriggers, out found, out normal, out lambda);
        IDynamicTreeProxy? proxy = found;
        if (outcome == RaySearch.Outcome.AskTheTree
            && !PhysicsWorld.World.DynamicTree.RayCast(from, toward, limit, rayFilterPre, rayFilterPost, out proxy, out normal, out lambda))
        {
            return false;
        }

        if (outcome == RaySearch.Outcome.Miss || proxy is not RigidBodyShape shape || PhysicsWorld.ColliderOf(shape) is not { } collider)
        {
            return false;
        }

        Vector3 n = normal.ToN();
        hit = new RaycastHit
        {
            Point = origin + (unit * lambda),
            Normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -unit,
            Distance = lambda,
            Collider = collider,
        };
        return true;
    }

    private static bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || PhysicsWorld.ColliderOf(shape) is not { } c || !c.Registered)
        {
            return false;
        }

        return (rayMask & (1 << c.GameObject.Layer)) != 0 && (rayHitsTriggers || !c.IsTrigger);
    }

    // A ray that starts inside a shape reports it at distance 0 without a normal: that shape is not a hit.
    private static bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;
}
