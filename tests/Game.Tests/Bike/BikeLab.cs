/*
 * Puts a real bike into a world that holds only what the test builds, and lets the test advance
 * time by hand. Create runs the caller's build action between resetting the class-wide state and
 * assembling the bike, then hands bike and host to the private constructor. Nothing moves until
 * Seconds or Host.Step runs frames.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Gameplay;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>A bare world for riding a real bike model: ground pieces made in the test, the bike, manual frames.</summary>
internal sealed class BikeLab
{
    private BikeLab(HeadlessHost host, BikeController bike)
    {
        Host = host;
        Bike = bike;
    }

    public HeadlessHost Host { get; }

    public BikeController Bike { get; }

    public Rigidbody Body => Bike.body!;

    public float Angle => Bike.ChassisAngle;

    /// <summary>Signed pitch in degrees, −180..180 (positive nose up).</summary>
    public float Pitch => Angle > 180f ? Angle - 360f : Angle;

    /// <summary>
    /// The model number counts from 1, so model 1 is BikeCatalog.Models[0]. Scene objects belong in
    /// the build action: anything set up before this call meets the reset of the class-wide state.
    /// </summary>
    public static BikeLab Create(Action build, Vector3 spawn, int model = 1, float angle = 0f, float frameTime = 1f / 60f)
    {
        ClassState.ResetAll();
        GameLayers.Define();
        build();
        var m = BikeCatalog.Models[model - 1];
        GameObject root;
        // The batch holds the parts back until the root has its position and angle, so the bike
        // wakes up at the spawn point.
        using (EngineObject.Batch())
        {
            root = BikeBuilder.Build(m);
            root.Transform.Position = spawn;
            root.Transform.Rotation = Mathf.AngleAxis(angle, Vector3.UnitZ);
        }

        GamePlayUIManager.isGameStart = true;
        var host = new HeadlessHost(frameTime);
        return new BikeLab(host, root.GetComponent<BikeController>()!);
    }

    public static GameObject Box(Vector3 centre, Vector3 size, string tag = "Ground", float angle = 0f)
    {
        var go = new GameObject("ground") { Tag = tag };
        go.Transform.Position = centre;
        go.Transform.Rotation = Mathf.AngleAxis(angle, Vector3.UnitZ);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public void Seconds(float s, Action? eachFrame = null)
    {
        // Counts frames of 1/60 s, the default frameTime of Create: 0.5 s gives 30 frames.
        int frames = (int)MathF.Round(s * 60f);
        for (int i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            Host.Step();
        }
    }
}
