using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace GhostTrial.Engine.Physics;

/// <summary>Keeps triggers, disabled colliders, ignored layer pairs and ignored collider pairs out of the contact solver.</summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && PhysicsWorld.ShapesCollide(a, b);
}
