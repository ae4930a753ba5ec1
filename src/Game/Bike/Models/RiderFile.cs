/*
 * Turns the rider's JSON text into a RiderData and checks it before RiderBuilder uses it, since
 * the builder indexes arrays and dictionaries without checks of its own. Parse goes through the
 * bones first and gathers their names, then tests the torso, upper arms and both figures against
 * that list. The ragdoll follows the same pattern: its bodies are named first, and the joints may
 * refer only to those names.
 */
using GhostTrial.Game.Bike.Models.Data;
using static GhostTrial.Game.Bike.Models.BikeContentCheck.Need;

namespace GhostTrial.Game.Bike.Models;

/// <summary>Reads and checks content/Bikes/rider.json: the bones, the human and robot shapes and the ragdoll.</summary>
public static class RiderFile
{
    /// <summary>Parses and checks the document.</summary>
    public static RiderData Parse(string json, string file)
    {
        var d = BikeContentJson.Read<RiderData>(json, file);
        var c = new BikeContentCheck(file, []);
        var bones = c.Required("$.bones", d.Bones);
        if (bones.Length == 0)
        {
            c.Fail("$.bones", "a rider needs at least one bone");
        }
        var seen = new List<string>();
        for (int i = 0; i < bones.Length; i++)
        {
            string at = $"$.bones[{i}]";
            var b = c.Required(at, bones[i]);
            // The name joins the list only at the end of the pass, so this compares with earlier
            // bones alone. Names must be unique because figures are keyed by them and RiderBuilder
            // finds a parent by its first match.
            if (string.IsNullOrWhiteSpace(b.Name) || seen.Contains(b.Name))
            {
                c.Fail(at + ".name", $"'{b.Name}' is empty or names an earlier bone");
            }
            if (i == 0 && b.Parent != null)
            {
                c.Fail(at + ".parent", "the first bone is the root and has no parent");
            }
            // RiderBuilder creates bones in this order and attaches each to a parent already made.
            // With hips, hand, arm, a hand whose parent is arm is refused, as only hips is known
            // by then; a bone naming itself is refused too.
            if (i > 0 && (b.Parent == null || !seen.Contains(b.Parent)))
            {
                c.Fail(at + ".parent", $"'{b.Parent}' is not a bone listed before this one");
            }
            c.Vector(at + ".position", b.Position, 3, Any);
            c.Number(at + ".angle", b.Angle, Any);
            Paint(c, at + ".paint", b.Paint);
            seen.Add(b.Name);
        }
        Bone(c, "$.torso", d.Torso, seen);
        var arms = c.Required("$.upperArms", d.UpperArms);
        for (int i = 0; i < arms.Length; i++)
        {
            Bone(c, $"$.upperArms[{i}]", arms[i], seen);
        }
        Figure(c, "$.human", d.Human, seen);
        Figure(c, "$.robot", d.Robot, seen);

        var r = c.Required("$.ragdoll", d.Ragdoll);
        c.Number("$.ragdoll.angularDrag", r.AngularDrag, NonNegative);
        var parts = c.Required("$.ragdoll.parts", r.Parts);
        // Bodies become the ragdoll's children in list order, and RagdollRest takes child 1 as the
        // torso, so reordering them changes which body that is.
        if (parts.Length < 2)
        {
            c.Fail("$.ragdoll.parts", "a ragdoll needs at least two bodies (the second takes the crash's push)");
        }
        var partNames = new List<string>();
        for (int i = 0; i < parts.Length; i++)
        {
            string at = $"$.ragdoll.parts[{i}]";
            var p = c.Required(at, parts[i]);
            if (string.IsNullOrWhiteSpace(p.Name) || partNames.Contains(p.Name))
            {
                c.Fail(at + ".name", $"'{p.Name}' is empty or names an earlier body");
            }
            partNames.Add(p.Name);
            c.Vector(at + ".position", p.Position, 3, Any);
            c.Number(at + ".mass", p.Mass, Positive);
            Paint(c, at + ".paint", p.Paint);
            c.Shape(at + ".shape", p.Shape);
            // Equal answers mean both are absent or both are given. RiderBuilder would ignore the
            // box if a sphere were present, and would have no size to read if both were missing.
            if ((p.SphereCollider == null) == (p.BoxCollider == null))
            {
                c.Fail(at, "needs exactly one of sphereCollider, boxCollider");
            }
            c.Optional(at + ".sphereCollider", p.SphereCollider, Positive);
            c.OptionalVector(at + ".boxCollider", p.BoxCollider, 3, Positive);
        }
        var joints = c.Required("$.ragdoll.joints", r.Joints);
        for (int i = 0; i < joints.Length; i++)
        {
            string at = $"$.ragdoll.joints[{i}]";
            var j = c.Required(at, joints[i]);
            if (!partNames.Contains(j.On))
            {
                c.Fail(at + ".on", $"'{j.On}' is not a ragdoll body");
            }
            if (!partNames.Contains(j.To) || j.To == j.On)
            {
                c.Fail(at + ".to", $"'{j.To}' is not another ragdoll body");
            }
            c.Vector(at + ".anchor", j.Anchor, 3, Any);
        }
        return d;
    }

    private static void Bone(BikeContentCheck c, string where, string? name, List<string> bones)
    {
        if (name == null || !bones.Contains(name))
        {
            c.Fail(where, $"'{name}' is not a bone");
        }
    }

    private static void Paint(BikeContentCheck c, string where, string paint)
    {
        // The match is case-sensitive, so "Helmet" is refused; RiderBuilder would otherwise draw
        // it as the suit.
        if (paint is not ("suit" or "helmet"))
        {
            c.Fail(where, $"'{paint}' is not one of suit, helmet");
        }
    }

    private static void Figure(BikeContentCheck c, string where, Dictionary<string, ShapeData>? figure, List<string> bones)
    {
        var f = c.Required(where, figure);
        // Two passes make the figure's keys match the bones exactly: with bones hips and torso, a
        // figure of hips and hat lacks torso here, and hat is caught below.
        foreach (string bone in bones)
        {
            if (!f.TryGetValue(bone, out var shape))
            {
                c.Fail(where, $"bone '{bone}' has no shape");
            }
            c.Shape($"{where}.{bone}", shape);
        }
        foreach (string name in f.Keys)
        {
            if (!bones.Contains(name))
            {
                c.Fail($"{where}.{name}", "is not a bone");
            }
        }
    }
}
