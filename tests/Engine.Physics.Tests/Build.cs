/*
 * Makes the hosts, static boxes and moving bodies from which the physics tests assemble their
 * scenes. Host comes first in a test, because it resets the engine state that the scene objects
 * then live in. The other methods place an object, give it a collider and, for Ball and Block, add
 * a body last, so the body finds its shape already there.
 */
using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>Tiny scene pieces made in the tests.</summary>
internal static class Build
{
    /// <summary>Resets the engine and returns a host whose frames are exactly one fixed step.</summary>
    public static HeadlessHost Host()
    {
        ClassState.ResetAll();
        return new HeadlessHost(0.02f);
    }

    /// <summary>
    /// No Rigidbody is added, which makes the collider static. The angle is in degrees, unlike the
    /// radians that the tests pass straight to Quaternion.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, float angleZ = 0f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angleZ * MathF.PI / 180f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool kinematic = false, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    public static Rigidbody Block(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }
}
