/*
 * Turns a GameObject tree into text that can be compared line by line. Of starts Walk at the root,
 * and Walk writes one object with its components before it goes down into the children. Format
 * renders each value and calls itself for the parts of vectors, colours and lists. A reference to
 * another object or component is written as its path from PathOf and is not followed. The text has
 * to come out the same for the same tree, hence the sorted member names and the invariant culture.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>
/// A text picture of a built object tree: every object with its tag, layer, activity and local placement,
/// and every public field and property of every component, floats to the last bit. Two builds that give
/// the same text give the same physics. Mesh shapes are summarised (vertex count, rounded sums of absolute coordinates), so a
/// last-bit change in a drawn vertex does not count.
/// </summary>
internal static class BikeAssemblyDump
{
    /// <summary>
    /// Matched by exact name against fields and properties of each component, so a change in a
    /// member listed here does not show in the text.
    /// </summary>
    private static readonly HashSet<string> Skipped = new(StringComparer.Ordinal) { "InstanceId", "Stage", "HasStarted" };

    public static string Of(GameObject root)
    {
        var sb = new StringBuilder();
        Walk(root, sb);
        return sb.ToString();
    }

    private static void Walk(GameObject go, StringBuilder sb)
    {
        var t = go.Transform;
        string path = PathOf(go);
        sb.Append(path).Append(" tag=").Append(go.Tag).Append(" layer=").Append(go.Layer)
            .Append(" active=").Append(go.ActiveSelf)
            .Append(" pos=").Append(Format(t.LocalPosition)).Append(" rot=").Append(Format(t.LocalRotation))
            .Append(" scale=").Append(Format(t.LocalScale)).Append('\n');
        foreach (var c in go.GetComponents<Component>())
        {
            var type = c.GetType();
            sb.Append("  ").Append(type.Name).Append('\n');
            // Goes from the concrete type up to, but not including, Component, whose own members
            // are therefore not printed. DeclaredOnly keeps inherited members out of a level's
            // list, because the walk meets them at the level that declares them.
            for (var level = type; level != null && level != typeof(Component); level = level.BaseType)
            {
                const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
                // Reflection promises no member order, so the names are sorted; ordinal comparison
                // keeps the order independent of the machine's culture.
                foreach (var f in level.GetFields(flags).OrderBy(f => f.Name, StringComparer.Ordinal))
                {
                    if (!typeof(Delegate).IsAssignableFrom(f.FieldType) && !Skipped.Contains(f.Name))
                    {
                        sb.Append("    ").Append(f.Name).Append('=').Append(Format(f.GetValue(c))).Append('\n');
                    }
                }
                foreach (var p in level.GetProperties(flags).OrderBy(p => p.Name, StringComparer.Ordinal))
                {
                    // Leaves out what has no printable value here: indexers need an argument, ref
                    // structs cannot be boxed by GetValue, and delegates say nothing about the
                    // build.
                    if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || p.PropertyType.IsByRefLike || p.PropertyType.IsByRef || typeof(Delegate).IsAssignableFrom(p.PropertyType) || Skipped.Contains(p.Name))
                    {
                        continue;
                    }
                    string value;
                    try
                    {
                        value = Format(p.GetValue(c));
                    }
                    catch (TargetInvocationException e)
                    {
                        // Reflection wraps an exception thrown by a getter. The inner type's name
                        // becomes the value, for example "!InvalidOperationException", so the dump
                        // goes on and a getter that starts or stops throwing shows as a
                        // difference.
                        value = "!" + e.InnerException?.GetType().Name;
                    }
                    sb.Append("    ").Append(p.Name).Append('=').Append(value).Append('\n');
                }
            }
        }
        // Children are written in sibling order, so a changed order changes the text even when the
        // objects are equal.
        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i).GameObject, sb);
        }
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            // The sibling index tells apart children that share a name: the third child of Bike,
            // named Wheel, reads "Bike#0/Wheel#2". A root gets 0.
            names.Insert(0, t.GameObject.Name + "#" + (t.Parent == null ? 0 : t.GetSiblingIndex()));
        }
        return string.Join('/', names);
    }

    /// <summary>
    /// The order of the arms matters: a string is also an IEnumerable and has to be caught first,
    /// or it would print as a list of characters. "R" gives text that reads back to the same
    /// number, so floats differing in the last bit print differently. The last arm writes only the
    /// type name, so changes inside such a value stay unseen.
    /// </summary>
    private static string Format(object? v) => v switch
    {
        null => "null",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        string s => "\"" + s + "\"",
        Vector2 v2 => $"({Format(v2.X)} {Format(v2.Y)})",
        Vector3 v3 => $"({Format(v3.X)} {Format(v3.Y)} {Format(v3.Z)})",
        Quaternion q => $"({Format(q.X)} {Format(q.Y)} {Format(q.Z)} {Format(q.W)})",
        Color c => $"rgba({Format(c.R)} {Format(c.G)} {Format(c.B)} {Format(c.A)})",
        GameObject g => "@" + PathOf(g),
        Component c => "@" + (c.GameObject is { } g ? PathOf(g) : "?") + ":" + c.GetType().Name,
        Mesh m => MeshSummary(m),
        Material mat => $"Material(\"{mat.Name}\" {Format(mat.Color)} {mat.Mode} unlit={mat.Unlit})",
        IFormattable x when v.GetType().IsPrimitive || v.GetType().IsEnum => x.ToString(null, CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        IEnumerable e => "[" + string.Join(", ", e.Cast<object?>().Select(Format)) + "]",
        _ => v.GetType().Name,
    };

    private static string MeshSummary(Mesh m)
    {
        // Absolute values are summed so that mirrored vertices do not cancel out: x values of -0.5
        // and 0.5 add up to 1, not 0.
        Vector3 sum = Vector3.Zero, normals = Vector3.Zero;
        foreach (var p in m.Vertices)
        {
            sum += Vector3.Abs(p);
        }
        foreach (var n in m.Normals)
        {
            normals += Vector3.Abs(n);
        }
        string R(float x) => (MathF.Round(x, 2) + 0f).ToString("0.00", CultureInfo.InvariantCulture);
        return $"Mesh(\"{m.Name}\" v={m.Vertices.Length} i={m.Indices.Length} sum=({R(sum.X)} {R(sum.Y)} {R(sum.Z)}) n=({R(normals.X)} {R(normals.Y)} {R(normals.Z)}))";
    }
}
