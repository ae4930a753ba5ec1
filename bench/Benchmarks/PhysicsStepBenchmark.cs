/*
 * Builds a race-like scene in static engine state and measures one fixed physics step of it. Setup
 * resets that state, builds level, ghosts and bike, then runs FixedStep 300 times, so measuring
 * begins on a moving scene. Each FixedStep applies the bike's torques and the ghosts' new
 * positions before it advances the world, and the shared step counter drives both patterns.
 * BuildBike must run before the first step, because it fills the body fields and the start poses
 * that FixedStep uses.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Benchmarks;

/// <summary>
/// One fixed physics step of a race: a bike-like assembly driving over a level of 300 static pieces,
/// 20 kinematic ghost bodies moved by setting their transforms, and 30 trigger volumes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Dt = 0.02f;
    private readonly List<Transform> ghosts = new();
    private readonly List<(Rigidbody Body, Vector3 Position, Quaternion Rotation)> bikeStart = new();
    /// <summary>
    /// Holds the 30 volumes' counters and the chassis's own; Setup sums them to prove that trigger
    /// callbacks really fire.
    /// </summary>
    private readonly List<TriggerCounter> counters = new();
    private Rigidbody rearWheel = null!;
    private Rigidbody chassis = null!;
    /// <summary>
    /// Counts the settling steps of Setup too, and is not set back when the bike returns to its
    /// start.
    /// </summary>
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        ClassState.ResetAll();
        BuildLevel();
        BuildGhosts();
        BuildBike(new Vector3(2f, 1.2f, 0f));

        // Settle into the steady state: contacts made, pools and lists grown.
        for (int i = 0; i < 300; i++)
        {
            FixedStep();
        }

        // The bike starts at x = 2, so reaching x = 4 shows that it drives, and the height limit
        // shows that it has not sunk into the ground, whose top is at y = 0. Throwing here stops a
        // broken scene from yielding a plausible but meaningless timing.
        int triggerEvents = counters.Sum(c => c.Count);
        if (chassis.Transform.Position.Y < 0.3f || chassis.Transform.Position.X < 4f || triggerEvents == 0)
        {
            throw new InvalidOperationException($"The scene did not settle as a race: chassis {chassis.Transform.Position}, {triggerEvents} trigger events.");
        }

        Console.WriteLine($"// Settled: chassis at {chassis.Transform.Position}, {triggerEvents} trigger callbacks, {PhysicsWorld.BodyCount} bodies, {PhysicsWorld.ColliderCount} colliders");
    }

    [GlobalCleanup]
    public void Cleanup() => ClassState.ResetAll();

    /// <summary>The bike's drive and lean, the ghosts' pose updates and one physics step.</summary>
    [Benchmark]
    public void FixedStep()
    {
        step++;
        // 1500 steps are 30 s. The rear wheel's cap of 60 rad/s at radius 0.35 allows about 21
        // units/s when rolling without slip, so roughly 630 units, well inside the ground's end
        // near x = 1194. Recheck this when changing the cap, the radius or the interval.
        if (step % 1500 == 0)
        {
            // Back to the start before the bike runs out of level, so every step rides on the track.
            foreach (var (body, position, rotation) in bikeStart)
            {
                // Velocities are cleared along with the pose; otherwise the bike would restart at
                // its old speed.
                body.Transform.SetPositionAndRotation(position, rotation);
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }

        // Scaling by Dt makes this impulse, 1.2 per step, equal to a steady torque of 60. Negative
        // Z rolls the wheel towards +X.
        rearWheel.AddTorque(new Vector3(0f, 0f, -60f * Dt), ForceMode.Impulse);
        // Ten steps of 30 against ninety of -5 make the chassis rock back and forth over a 2 s
        // cycle.
        chassis.AddTorque(new Vector3(0f, 0f, (step % 100) < 10 ? 30f : -5f));
        // Ghosts advance 0.1 per step, or 5 units/s, and jump back to x = 0 every 2000 steps,
        // independently of the bike's return.
        float x = (step % 2000) * 0.1f;
        for (int i = 0; i < ghosts.Count; i++)
        {
            // Integer division makes four rows of five: ghost 7 is at x + 2 and height 1.3.
            ghosts[i].Position = new Vector3(x + (i % 5), 1f + (i / 5 * 0.3f), 0f);
        }

        PhysicsWorld.Step(Dt);
    }

    private void BuildLevel()
    {
        // 300 pieces: long ground segments with ramps and blocks between them.
        for (int i = 0; i < 300; i++)
        {
            var piece = new GameObject("piece" + i);
            var box = piece.AddComponent<BoxCollider>();
            piece.Tag = "Ground";
            switch (i % 3)
            {
                case 0:
                    piece.Transform.Position = new Vector3(i * 4f, -0.5f, 0f);
                    // Ground pieces are 12 apart and 12.1 long, so neighbours overlap by 0.1 and
                    // leave no gap for a wheel.
                    box.Size = new Vector3(12.1f, 1f, 6f);
                    break;
                case 1:
                    // Ramps span z 0.5 to 2.5 and blocks z -2.5 to -1.5, so both lie beside the
                    // bike's line at z = 0.
                    piece.Transform.Position = new Vector3(i * 4f, 0.1f, 1.5f);
                    piece.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
                    box.Size = new Vector3(3f, 0.3f, 2f);
                    break;
                default:
                    piece.Transform.Position = new Vector3(i * 4f, 0.25f, -2f);
                    box.Size = new Vector3(1f, 0.5f, 1f);
                    break;
            }
        }

        // 30 trigger volumes along the track (coins, checkpoints, speed zones).
        for (int i = 0; i < 30; i++)
        {
            var volume = new GameObject("trigger" + i);
            volume.Transform.Position = new Vector3(4f + (i * 8f), 1f, 0f);
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 2f, 2f);
            box.IsTrigger = true;
            counters.Add(volume.AddComponent<TriggerCounter>());
        }
    }

    private void BuildGhosts()
    {
        for (int i = 0; i < 20; i++)
        {
            var ghost = new GameObject("ghost" + i);
            var box = ghost.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 0.6f, 0.4f);
            box.IsTrigger = true;
            ghost.AddComponent<Rigidbody>().IsKinematic = true;
            ghosts.Add(ghost.Transform);
        }
    }

    private void BuildBike(Vector3 at)
    {
        // Leaves movement in X and Y and rotation about Z, which keeps the bike in its plane
        // without steering.
        const RigidbodyConstraints sideView = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var root = new GameObject("bike");
        root.Transform.Position = at;
        Rigidbody Part(string name, Vector3 local, float mass)
        {
            var go = new GameObject(name) { Layer = 8 };
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = local;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = mass;
            rb.Constraints = sideView;
            return rb;
        }

        chassis = Part("body", Vector3.Zero, 20f);
        var body = chassis.GameObject.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.4f, 0.3f, 0.3f);
        var sensor = chassis.GameObject.AddComponent<SphereCollider>();
        sensor.Radius = 0.4f;
        sensor.Center = new Vector3(0f, 0.5f, 0f);
        sensor.IsTrigger = true;
        counters.Add(chassis.GameObject.AddComponent<TriggerCounter>());
        var fork = Part("frontFork", new Vector3(0.7f, -0.2f, 0f), 2f);
        fork.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.4f, 0.1f);
        var front = Part("frontWheel", new Vector3(0.7f, -0.5f, 0f), 5f);
        front.GameObject.AddComponent<SphereCollider>().Radius = 0.35f;
        rearWheel = Part("rearWheel", new Vector3(-0.7f, -0.5f, 0f), 5f);
        rearWheel.GameObject.AddComponent<SphereCollider>().Radius = 0.35f;
        rearWheel.MaxAngularVelocity = 60f;
        var suspension = fork.GameObject.AddComponent<SliderJoint>();
        suspension.ConnectedBody = chassis;
        suspension.Axis = Vector3.UnitY;
        suspension.Spring = 3000f;
        suspension.Damper = 200f;
        suspension.MinDistance = -0.15f;
        suspension.MaxDistance = 0.05f;
        // The front wheel hangs on the fork, so the slider carries its movement, while the rear
        // wheel turns directly on the chassis.
        front.GameObject.AddComponent<HingeJoint>().ConnectedBody = fork;
        rearWheel.GameObject.AddComponent<HingeJoint>().ConnectedBody = chassis;
        // A wheel's top and the chassis box's underside both start at 0.15 below the chassis
        // centre, so contacts there would work against the joints.
        Physics.IgnoreCollision(front.GetComponent<Collider>()!, body);
        Physics.IgnoreCollision(rearWheel.GetComponent<Collider>()!, body);
        Physics.IgnoreLayerCollision(8, 8);
        // Poses are taken once all parts are placed and before any step moves them.
        foreach (var rb in new[] { chassis, fork, front, rearWheel })
        {
            bikeStart.Add((rb, rb.Transform.Position, rb.Transform.Rotation));
        }
    }

    /// <summary>A trigger handler that only counts, so the callbacks themselves cost next to nothing.</summary>
    public sealed class TriggerCounter : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        /// <summary>
        /// Enter, stay and exit all add to it, so it measures callbacks, not distinct overlaps.
        /// </summary>
        public int Count { get; private set; }

        public void OnTriggerEnter(Collider other) => Count++;

        public void OnTriggerStay(Collider other) => Count++;

        public void OnTriggerExit(Collider other) => Count++;
    }
}
