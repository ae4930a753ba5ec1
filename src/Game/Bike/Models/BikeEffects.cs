using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Bike.Models;

/// <summary>The particle effects of a bike: dirt, tyre smoke, exhaust, boost flames, flip bursts and the blast template.</summary>
public sealed record BikeEffects(
    ParticleEmitter Dirt,
    ParticleEmitter Smoke,
    ParticleEmitter Exhaust,
    GameObject Boost,
    ParticleEmitter BackFlip,
    ParticleEmitter FrontFlip,
    GameObject Blast)
{
    /// <summary>Builds the effects of a bike under its root, chassis and rear fork.</summary>
    public static BikeEffects Build(Transform root, Transform body, Transform rearFork, BikeModel m, int layer)
    {
        float half = m.Wheelbase / 2f;
        var dirt = Emitter(root, "Dirt", Vector3.Zero, layer, e =>
        {
            e.EmissionRate = 40f;
            e.StartColor = new Color(0.42f, 0.3f, 0.18f, 0.9f);
            e.EndColor = new Color(0.42f, 0.3f, 0.18f, 0f);
            e.Direction = new Vector3(-1f, 0.8f, 0f);
            e.SpreadAngle = 30f;
            e.StartSpeed = 4f;
            e.Gravity = new Vector3(0f, -9.8f, 0f);
            e.StartSize = 0.12f;
            e.StartLifetime = 0.6f;
        });
        var smoke = Emitter(rearFork, "Smoke", new Vector3(-half * 0.45f, -0.25f, 0f), layer, e =>
        {
            e.EmissionRate = 18f;
            e.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.45f);
            e.EndColor = new Color(0.9f, 0.9f, 0.9f, 0f);
            e.Direction = new Vector3(-0.6f, 1f, 0f);
            e.StartSpeed = 0.8f;
            e.StartSize = 0.2f;
            e.EndSize = 0.7f;
            e.StartLifetime = 1f;
        });
        var exhaust = Emitter(body, "ExhaustSmoke", new Vector3(-0.7f, -0.12f, 0.2f), layer, e =>
        {
            e.EmissionRate = 50f;
            e.StartColor = new Color(0.55f, 0.55f, 0.6f, 0.35f);
            e.EndColor = new Color(0.7f, 0.7f, 0.75f, 0f);
            e.Direction = new Vector3(-1f, 0.3f, 0f);
            e.StartSpeed = 1.2f;
            e.StartSize = 0.06f;
            e.EndSize = 0.3f;
            e.StartLifetime = 0.5f;
            e.PlayOnEnable = true;
        });
        var boostObj = new GameObject("Boost") { Layer = layer };
        boostObj.Transform.SetParent(body, false);
        boostObj.Transform.LocalPosition = new Vector3(-0.72f, -0.1f, 0.2f);
        var flame = boostObj.AddComponent<ParticleEmitter>();
        flame.EmissionRate = 90f;
        flame.StartColor = new Color(1f, 0.75f, 0.2f, 1f);
        flame.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
        flame.Direction = new Vector3(-1f, 0f, 0f);
        flame.SpreadAngle = 12f;
        flame.StartSpeed = 5f;
        flame.StartSize = 0.16f;
        flame.EndSize = 0.04f;
        flame.StartLifetime = 0.25f;
        var back = Burst(body, "BackflipBurst", layer, new Color(0.3f, 0.8f, 1f));
        var front = Burst(body, "FrontflipBurst", layer, new Color(1f, 0.85f, 0.2f));

        // The blast is a template kept inactive on the bike and copied in a crash.
        var blast = new GameObject("BlastEffect") { Layer = layer };
        blast.Transform.SetParent(root, false);
        var fire = blast.AddComponent<ParticleEmitter>();
        fire.EmissionRate = 160f;
        fire.Duration = 0.5f;
        fire.MaxParticles = 400;
        fire.StartColor = new Color(1f, 0.6f, 0.1f, 1f);
        fire.EndColor = new Color(0.2f, 0.2f, 0.2f, 0f);
        fire.SpreadAngle = 80f;
        fire.StartSpeed = 6f;
        fire.StartSize = 0.45f;
        fire.EndSize = 1.2f;
        fire.StartLifetime = 1.1f;
        blast.SetActive(false);
        return new BikeEffects(dirt, smoke, exhaust, boostObj, back, front, blast);
    }

    private static ParticleEmitter Emitter(Transform parent, string name, Vector3 local, int layer, Action<ParticleEmitter> setup)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        setup(e);
        return e;
    }

    private static ParticleEmitter Burst(Transform body, string name, int layer, Color color)
    {
        return Emitter(body, name, new Vector3(0f, 0.5f, 0f), layer, e =>
        {
            e.EmissionRate = 0f;
            e.MaxParticles = 120;
            e.StartColor = color;
            e.EndColor = color.WithAlpha(0f);
            // One particle per flip: a ring of light that swells and fades around the rider.
            e.SpreadAngle = 0f;
            e.StartSpeed = 0.5f;
            e.StartSize = 0.8f;
            e.EndSize = 2.4f;
            e.StartLifetime = 0.6f;
        });
    }
}
