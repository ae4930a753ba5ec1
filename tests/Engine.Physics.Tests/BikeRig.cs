/*
 * Builds a four-body bike for the physics tests: a chassis, a sprung fork and two wheels, placed
 * as siblings under a root object that has no body of its own. Create makes the parts through Part
 * and Wheel, then links them with a slider and two hinges and turns off contact inside the rig.
 * Drive and Lean only queue torque, so the caller has to step the host before anything moves.
 */
using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>A small bike-like assembly: chassis, sprung front fork, two hinged wheels, locked to the side view.</summary>
internal sealed class BikeRig
{
    public const RigidbodyConstraints SideView =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    private BikeRig(Rigidbody chassis, Rigidbody fork, Rigidbody front, Rigidbody rear)
    {
        Chassis = chassis;
        Fork = fork;
        FrontWheel = front;
        RearWheel = rear;
    }

    public Rigidbody Chassis { get; }

    public Rigidbody Fork { get; }

    public Rigidbody FrontWheel { get; }

    public Rigidbody RearWheel { get; }

    public IEnumerable<Rigidbody> Bodies => [Chassis, Fork, FrontWheel, RearWheel];

    public static BikeRig Create(Vector3 at, int layer = 8)
    {
        var root = new GameObject("bike");
        root.Transform.Position = at;
        // BodyTests finds copied parts by the names "body" and "rearWheel", so renaming them
        // breaks its lookups.
        var chassis = Part(root, "body", Vector3.Zero, 20f, layer);
        var body = chassis.GameObject.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.4f, 0.3f, 0.3f);
        var fork = Part(root, "frontFork", new Vector3(0.7f, -0.2f, 0), 2f, layer);
        fork.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.4f, 0.1f);
        var front = Wheel(root, "frontWheel", new Vector3(0.7f, -0.5f, 0), layer);
        var rear = Wheel(root, "rearWheel", new Vector3(-0.7f, -0.5f, 0), layer);

        var suspension = fork.GameObject.AddComponent<SliderJoint>();
        suspension.ConnectedBody = chassis;
        suspension.Axis = Vector3.UnitY;
        suspension.Spring = 3000f;
        suspension.Damper = 200f;
        // Travel is lopsided: 0.15 one way and 0.05 the other, 0.2 in all.
        suspension.MinDistance = -0.15f;
        suspension.MaxDistance = 0.05f;
        front.GameObject.AddComponent<HingeJoint>().ConnectedBody = fork;
        rear.GameObject.AddComponent<HingeJoint>().ConnectedBody = chassis;
        // The wheel tops (-0.5 + 0.35 = -0.15) meet the underside of the chassis box (-0.3 / 2 =
        // -0.15), so without these pairs suspension travel could jam a wheel against the body.
        Physics.IgnoreCollision(front.GetComponent<Collider>()!, body);
        Physics.IgnoreCollision(rear.GetComponent<Collider>()!, body);
        // Covers the overlaps left over, such as the fork box inside the front wheel, and also
        // lets two rigs on the same layer pass through each other.
        Physics.IgnoreLayerCollision(layer, layer);
        rear.MaxAngularVelocity = 60f;
        return new BikeRig(chassis, fork, front, rear);
    }

    /// <summary>Drives the rear wheel as the game's bike does: a torque impulse each fixed step.</summary>
    public void Drive(float speed) => RearWheel.AddTorque(new Vector3(0, 0, -speed * Time.FixedDeltaTime), ForceMode.Impulse);

    /// <summary>Leans the chassis with a continuous torque.</summary>
    public void Lean(float torque) => Chassis.AddTorque(new Vector3(0, 0, torque));

    private static Rigidbody Wheel(GameObject root, string name, Vector3 local, int layer)
    {
        var rb = Part(root, name, local, 5f, layer);
        var sphere = rb.GameObject.AddComponent<SphereCollider>();
        sphere.Radius = 0.35f;
        sphere.Friction = 1f;
        return rb;
    }

    private static Rigidbody Part(GameObject root, string name, Vector3 local, float mass, int layer)
    {
        var go = new GameObject(name);
        go.Layer = layer;
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = local;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Constraints = SideView;
        return rb;
    }
}
