/*
 * Turns the bike's effect descriptions into particle emitters attached to one bike. Build takes
 * the shared assembly content, picks a parent transform for each effect and hands both to Emitter,
 * which creates the object and copies the settings over. The size table goes with every number to
 * ShapeBuilder, so one description can give different values for different bikes. A setting the
 * content leaves out keeps what the new emitter already had.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike.Models.Data;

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
    /// <summary>Builds the effects of a bike under its root, chassis and rear fork, as the assembly's effects describe them.</summary>
    public static BikeEffects Build(Transform root, Transform body, Transform rearFork, IReadOnlyDictionary<string, float> sizes, int layer)
    {
        // The effects and each of the entries used below must be present; a null one throws on
        // first use.
        var data = BikeContent.Assembly.Effects!;
        ParticleEmitter Make(EmitterData e)
        {
            // Any text other than these two names, "root" included, hangs the effect under the
            // bike's root.
            var parent = e.Parent switch
            {
                "body" => body,
                "rearFork" => rearFork,
                _ => root,
            };
            return Emitter(parent, e, sizes, layer);
        }

        var dirt = Make(data.Dirt!);
        var smoke = Make(data.Smoke!);
        var exhaust = Make(data.Exhaust!);
        var boost = Make(data.Boost!);
        var back = Make(data.BackFlip!);
        var front = Make(data.FrontFlip!);
        var blast = Make(data.Blast!);
        return new BikeEffects(dirt, smoke, exhaust, boost.GameObject, back, front, blast.GameObject);
    }

    private static ParticleEmitter Emitter(Transform parent, EmitterData d, IReadOnlyDictionary<string, float> s, int layer)
    {
        var go = new GameObject(d.Name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = ShapeBuilder.Vec(d.Position!, s);
        var e = go.AddComponent<ParticleEmitter>();
        // Null passes through here and in C, so the ?? on each setting below falls back to the
        // emitter's own value.
        float? N(ContentNumber? n) => n == null ? null : ShapeBuilder.Num(n, s);
        // Reads four entries, so a given colour needs alpha too; a shorter array throws.
        Color? C(ContentNumber[]? c) => c == null ? null : new Color(ShapeBuilder.Num(c[0], s), ShapeBuilder.Num(c[1], s), ShapeBuilder.Num(c[2], s), ShapeBuilder.Num(c[3], s));
        e.PlayOnEnable = d.PlayOnEnable ?? e.PlayOnEnable;
        e.EmissionRate = N(d.EmissionRate) ?? e.EmissionRate;
        e.Duration = N(d.Duration) ?? e.Duration;
        // The cast drops the fraction: 40.7 gives a pool of 40.
        e.MaxParticles = N(d.MaxParticles) is { } max ? (int)max : e.MaxParticles;
        e.StartColor = C(d.StartColor) ?? e.StartColor;
        e.EndColor = C(d.EndColor) ?? e.EndColor;
        e.Direction = d.Direction is { } dir ? ShapeBuilder.Vec(dir, s) : e.Direction;
        e.SpreadAngle = N(d.SpreadAngle) ?? e.SpreadAngle;
        e.StartSpeed = N(d.StartSpeed) ?? e.StartSpeed;
        e.Gravity = d.Gravity is { } g ? ShapeBuilder.Vec(g, s) : e.Gravity;
        e.StartSize = N(d.StartSize) ?? e.StartSize;
        e.EndSize = N(d.EndSize) ?? e.EndSize;
        e.StartLifetime = N(d.StartLifetime) ?? e.StartLifetime;
        if (d.Inactive)
        {
            go.SetActive(false);
        }
        return e;
    }
}
