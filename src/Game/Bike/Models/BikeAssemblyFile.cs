/*
 * Reads the bike assembly JSON into a BikeAssemblyData and checks the sections that BikeBuilder
 * later builds from. Parse deserialises the text, then passes each value to one BikeContentCheck
 * together with its JSON path, so that a problem is reported at its place in the document. Rigid
 * and Trigger hold the rules for part forms that occur several times, and Tracked checks the list
 * that fixes the recording order. Any, Positive and NonNegative come from the static import and
 * state the range a number must lie in.
 */
using GhostTrial.Game.Bike.Models.Data;
using static GhostTrial.Game.Bike.Models.BikeContentCheck.Need;

namespace GhostTrial.Game.Bike.Models;

/// <summary>Reads and checks content/Bikes/assembly.json against the bike models it will build.</summary>
public static class BikeAssemblyFile
{
    /// <summary>The tracked parts every assembly lists, by object name.</summary>
    public static readonly string[] TrackedParts =
    [
        BikePartNames.DataCarrier, BikePartNames.Rider, BikePartNames.FrontFork, BikePartNames.FrontWheel,
        BikePartNames.RearFork, BikePartNames.RearWheel, BikePartNames.Body,
    ];

    /// <summary>Parses and checks the document; the sizes come out for every model in <paramref name="models"/>.</summary>
    public static BikeAssemblyData Parse(string json, string file, IReadOnlyList<BikeModel> models)
    {
        var d = BikeContentJson.Read<BikeAssemblyData>(json, file);
        var c = new BikeContentCheck(file, models);
        // BikeBuilder resolves the numbers of the later sections against a model's sizes, so the
        // sizes go to the checker before those sections.
        c.UseModelNames();
        c.Sizes(d.Sizes);

        // Only the forks need an anchor: each hangs on a slider joint, while the chassis is the
        // body those joints connect to.
        Rigid(c, "$.chassis", d.Chassis, anchor: false);
        Rigid(c, "$.frontFork", d.FrontFork, anchor: true);
        Rigid(c, "$.rearFork", d.RearFork, anchor: true);

        // Required comes first in each section because the lines after it read the returned
        // object's members directly.
        var s = c.Required("$.suspension", d.Suspension);
        c.Vector("$.suspension.axis", s.Axis, 3, Any);
        c.Number("$.suspension.spring", s.Spring, NonNegative);
        c.Number("$.suspension.damper", s.Damper, NonNegative);
        c.Number("$.suspension.minDistance", s.MinDistance, Any);
        c.Number("$.suspension.maxDistance", s.MaxDistance, Any);
        c.Number("$.suspension.targetDistance", s.TargetDistance, Any);

        // One wheel description serves both wheels; only the positions frontWheel and rearWheel
        // differ.
        var w = c.Required("$.wheel", d.Wheel);
        c.Number("$.wheel.mass", w.Mass, Positive);
        c.Number("$.wheel.angularDrag", w.AngularDrag, NonNegative);
        c.Number("$.wheel.radius", w.Radius, Positive);
        c.Number("$.wheel.friction", w.Friction, NonNegative);
        c.Colour("$.wheel.paint", w.Paint);
        c.Shape("$.wheel.shape", w.Shape);
        c.Vector("$.frontWheel", d.FrontWheel, 3, Any);
        c.Vector("$.rearWheel", d.RearWheel, 3, Any);

        var decor = c.Required("$.decor", d.Decor);
        for (int i = 0; i < decor.Length; i++)
        {
            // The index becomes part of the path, so a bad angle in the third entry is reported at
            // $.decor[2].angle.
            string at = $"$.decor[{i}]";
            var part = c.Required(at, decor[i]);
            if (string.IsNullOrWhiteSpace(part.Name))
            {
                c.Fail(at + ".name", "is required");
            }
            c.Shape(at + ".shape", part.Shape);
            c.Vector(at + ".position", part.Position, 3, Any);
            c.Number(at + ".angle", part.Angle, Any);
            // The word "body" is no colour: BikeBuilder replaces it with the model's own body
            // paint. Any other value, a missing one included, goes through the colour check.
            if (part.Paint != "body")
            {
                c.Colour(at + ".paint", part.Paint);
            }
        }

        Trigger(c, "$.bodyTrigger", d.BodyTrigger);
        Trigger(c, "$.coinCollector", d.CoinCollector);
        Trigger(c, "$.platformSensor", d.PlatformSensor);
        c.Vector("$.camPoint", d.CamPoint, 3, Any);
        c.Vector("$.ragdollSeat", d.RagdollSeat, 3, Any);

        // Required for every document, although only models with IsHarleyBike get springs:
        // BikeBuilder reads the springs' paint for each model it builds.
        var springs = c.Required("$.springs", d.Springs);
        c.Vector("$.springs.top", springs.Top, 3, Any);
        c.Number("$.springs.leftZ", springs.LeftZ, Any);
        c.Number("$.springs.rightZ", springs.RightZ, Any);
        c.Colour("$.springs.paint", springs.Paint);
        c.Shape("$.springs.shape", springs.Shape);

        Tracked(c, d.Tracked);

        var e = c.Required("$.effects", d.Effects);
        c.Emitter("$.effects.dirt", e.Dirt, "root");
        c.Emitter("$.effects.smoke", e.Smoke, "rearFork");
        c.Emitter("$.effects.exhaust", e.Exhaust, "body");
        c.Emitter("$.effects.boost", e.Boost, "body");
        c.Emitter("$.effects.backFlip", e.BackFlip, "body");
        c.Emitter("$.effects.frontFlip", e.FrontFlip, "body");
        c.Emitter("$.effects.blast", e.Blast, "root");
        // BikeBuilder reads this data with null-forgiving operators, so a field it starts to use
        // needs its check above.
        return d;
    }

    /// <summary>
    /// Drag, angular drag, collider centre and friction may be missing; BikeBuilder then leaves the
    /// engine's own value in place.
    /// </summary>
    private static void Rigid(BikeContentCheck c, string where, RigidPartData? part, bool anchor)
    {
        var p = c.Required(where, part);
        c.Vector(where + ".position", p.Position, 3, Any);
        c.Number(where + ".mass", p.Mass, Positive);
        c.Optional(where + ".drag", p.Drag, NonNegative);
        c.Optional(where + ".angularDrag", p.AngularDrag, NonNegative);
        var box = c.Required(where + ".collider", p.Collider);
        c.Vector(where + ".collider.size", box.Size, 3, Positive);
        c.OptionalVector(where + ".collider.center", box.Center, 3, Any);
        c.Optional(where + ".collider.friction", box.Friction, NonNegative);
        if (anchor)
        {
            c.Vector(where + ".anchor", p.Anchor, 3, Any);
        }
        c.Shape(where + ".shape", p.Shape);
    }

    private static void Trigger(BikeContentCheck c, string where, BoxData? box)
    {
        var b = c.Required(where, box);
        c.Vector(where + ".position", b.Position, 3, Any);
        c.Vector(where + ".size", b.Size, 3, Positive);
    }

    // The order is the recordings' order: a shipped ghost replays its objects by position in this list.
    private static void Tracked(BikeContentCheck c, string[]? tracked)
    {
        // The two loops together make the list a permutation of TrackedParts: the first finds
        // missing names, the second finds foreign and repeated ones. An empty list is reported by
        // the first loop, and the reads of t[0] and t[^1] further down depend on that.
        var t = c.Required("$.tracked", tracked);
        foreach (string name in TrackedParts)
        {
            if (!t.Contains(name))
            {
                c.Fail("$.tracked", $"'{name}' is missing");
            }
        }
        for (int i = 0; i < t.Length; i++)
        {
            // IndexOf gives the first position of a name, so a repeat is reported where it occurs
            // again: a name at 1 and 4 passes at 1 and fails at 4, because 1 differs from 4.
            if (!TrackedParts.Contains(t[i]) || Array.IndexOf(t, t[i]) != i)
            {
                c.Fail($"$.tracked[{i}]", $"'{t[i]}' is not a tracked part or is listed twice (parts: {string.Join(", ", TrackedParts)})");
            }
        }
        // Just the first and last places are fixed; the five parts between them may come in any
        // order.
        if (t[0] != BikePartNames.DataCarrier)
        {
            c.Fail("$.tracked[0]", $"must be '{BikePartNames.DataCarrier}': the first recorded object carries the lean and the crash flag");
        }
        if (t[^1] != BikePartNames.Body)
        {
            c.Fail($"$.tracked[{t.Length - 1}]", $"must be '{BikePartNames.Body}': the chassis comes last, a replayed ghost's last object carries its trigger, progress marker and the replay camera");
        }
    }
}
