using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>What a player sees of the suspension: the shocks shorten on a landing as the forks slide up, and the wheels turn with the ground.</summary>
[Collection("Engine")]
public sealed class SuspensionLooksTests : IDisposable
{
    public void Dispose() => ClassState.ResetAll();

    [Fact]
    public void A_landing_shortens_the_shocks_with_the_sprung_forks_and_a_rolling_wheel_turns_with_the_ground()
    {
        var lab = BikeLab.Create(() => BikeLab.Box(new Vector3(0, -1, 0), new Vector3(80, 2, 6)), new Vector3(0, 2.5f, 0));
        var struts = lab.Body.GameObject.GetComponentsInChildren<SuspensionStrut>();
        Assert.Equal(2, struts.Count);
        lab.Host.Step();
        float atRest = struts[0].Transform.LocalScale.Y;
        float shortest = atRest, longest = atRest;
        lab.Seconds(1.5f, () =>
        {
            shortest = MathF.Min(shortest, struts[0].Transform.LocalScale.Y);
            longest = MathF.Max(longest, struts[0].Transform.LocalScale.Y);
        });

        // The strut always spans its mount to the fork, so its length is the spring's travel shown.
        var s = struts[0];
        var top = s.Transform.Parent!.TransformPoint(s.mount);
        var bottom = s.part!.TransformPoint(s.partEnd);
        Assert.Equal(Vector3.Distance(top, bottom), s.Transform.LocalScale.Y, 3);
        Assert.True(longest - shortest > 0.02f, $"shock between {shortest:0.000} and {longest:0.000}");

        // Rolling forward, the rear wheel turns clockwise as seen from the camera, at the ground speed.
        lab.Bike.accelerate = true;
        lab.Seconds(2f);
        var wheel = lab.Bike.rearWheel!.GetComponent<Engine.Physics.Rigidbody>()!;
        float radius = lab.Bike.rearWheel.GetComponent<Engine.Physics.SphereCollider>()!.Radius * lab.Bike.rearWheel.Transform.LossyScale.X;
        Assert.True(wheel.AngularVelocity.Z < 0f);
        Assert.Equal(lab.Body.Velocity.X, -wheel.AngularVelocity.Z * radius, 0);
    }
}
