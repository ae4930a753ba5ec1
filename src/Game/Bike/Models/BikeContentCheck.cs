using GhostTrial.Game.Bike.Models.Data;
using GhostTrial.Game.Level;

namespace GhostTrial.Game.Bike.Models;

/// <summary>
/// Checks a bike content document for shape and sense: every number is present where it must be,
/// every size text names known sizes, and sizes, masses and counts come out right for every bike
/// model. A failure names the file, the place and the problem ("file: $.path: problem").
/// </summary>
internal sealed class BikeContentCheck(string file, IReadOnlyList<BikeModel> models)
{
    private readonly HashSet<string> names = new(StringComparer.Ordinal);
    // One table of sizes per model; a file that uses no model's values is worked out once, on an empty table.
    private readonly List<Dictionary<string, float>> sizes = models.Count > 0 ? models.Select(BikeSizes.ModelValues).ToList() : [new Dictionary<string, float>(StringComparer.Ordinal)];

    /// <summary>What a number must come out as for every model.</summary>
    public enum Need
    {
        /// <summary>Any finite number.</summary>
        Any,
        /// <summary>Greater than 0.</summary>
        Positive,
        /// <summary>0 or more.</summary>
        NonNegative,
        /// <summary>A whole number of at least 3 (segments of a round primitive).</summary>
        Segments,
        /// <summary>A whole number of at least 1.</summary>
        Count,
        /// <summary>0..1 (a colour channel).</summary>
        Unit,
    }

    /// <summary>The names the model gives (its numeric values) become usable in texts.</summary>
    public void UseModelNames()
    {
        foreach (string n in BikeSizes.ModelNames)
        {
            names.Add(n);
        }
    }

    /// <summary>The sizes worked out for each model, in model order (after <see cref="Sizes"/>).</summary>
    public IReadOnlyList<Dictionary<string, float>> SizesByModel => sizes;

    /// <summary>Adds the named sizes in order, each usable by those after it, and works them out for every model.</summary>
    public void Sizes(Dictionary<string, ContentNumber>? named)
    {
        foreach (var (name, value) in named ?? [])
        {
            string where = "$.sizes." + name;
            if (names.Contains(name))
            {
                Fail(where, $"'{name}' is already a size");
            }
            Number(where, value, Need.Any);
            names.Add(name);
            foreach (var s in sizes)
            {
                s[name] = value.Evaluate(s);
            }
        }
    }

    /// <summary>Fails with a located message.</summary>
    public void Fail(string where, string problem) => throw new LevelFormatException($"{file}: {where}: {problem}");

    /// <summary>Fails when a required part is absent.</summary>
    public T Required<T>(string where, T? value) where T : class
    {
        if (value == null)
        {
            Fail(where, "is required");
        }
        return value!;
    }

    /// <summary>A required number.</summary>
    public void Number(string where, ContentNumber? n, Need need)
    {
        if (n == null)
        {
            Fail(where, "is required");
            return;
        }
        if (n.Compile(names) is { } problem)
        {
            Fail(where, problem);
        }
        for (int i = 0; i < sizes.Count; i++)
        {
            float v = n.Evaluate(sizes[i]);
            string? wrong = need switch
            {
                _ when !float.IsFinite(v) => "must be a finite number",
                Need.Positive when v <= 0f => "must be greater than 0",
                Need.NonNegative when v < 0f => "must not be negative",
                Need.Segments when v < 3f || v != MathF.Floor(v) => "must be a whole number of at least 3",
                Need.Count when v < 1f || v != MathF.Floor(v) => "must be a whole number of at least 1",
                Need.Unit when v is < 0f or > 1f => "must be between 0 and 1",
                _ => null,
            };
            if (wrong != null)
            {
                string which = models.Count > 0 && n.Value == null ? $" (it is {v} for bike {models[i].Number})" : "";
                Fail(where, wrong + which);
            }
            if (n.Value != null)
            {
                break;
            }
        }
    }

    /// <summary>An optional number: checked when present.</summary>
    public void Optional(string where, ContentNumber? n, Need need)
    {
        if (n != null)
        {
            Number(where, n, need);
        }
    }

    /// <summary>A required list of numbers of a given length.</summary>
    public void Vector(string where, ContentNumber[]? v, int length, Need need)
    {
        if (v == null)
        {
            Fail(where, "is required");
            return;
        }
        if (v.Length != length)
        {
            Fail(where, $"must hold {length} numbers, found {v.Length}");
        }
        for (int i = 0; i < v.Length; i++)
        {
            Number($"{where}[{i}]", v[i], need);
        }
    }

    /// <summary>An optional list of numbers: checked when present.</summary>
    public void OptionalVector(string where, ContentNumber[]? v, int length, Need need)
    {
        if (v != null)
        {
            Vector(where, v, length, need);
        }
    }

    /// <summary>A colour "#rrggbb".</summary>
    public void Colour(string where, string? hex)
    {
        if (!LevelFile.TryParseColor(hex ?? "", out _))
        {
            Fail(where, $"'{hex}' is not a colour of the form #rrggbb");
        }
    }

    /// <summary>A drawn shape.</summary>
    public void Shape(string where, ShapeData? shape)
    {
        var s = Required(where, shape);
        if (s.Parts == null || s.Parts.Length == 0)
        {
            Fail(where + ".parts", "a shape needs at least one part");
        }
        if (s.Name == null && (s.Parts!.Length != 1 || s.Parts[0].At != null || s.Parts[0].Angle != null || s.Parts[0].Tilt != null || s.Parts[0].Scale != null))
        {
            Fail(where + ".name", "a shape of several or placed parts needs a name (one mesh is made of them)");
        }
        for (int i = 0; i < s.Parts!.Length; i++)
        {
            string at = $"{where}.parts[{i}]";
            var p = Required(at, s.Parts[i]);
            var kinds = new (string Name, ContentNumber[]? Values, int Length)[]
            {
                ("box", p.Box, 3), ("sphere", p.Sphere, 3), ("cylinder", p.Cylinder, 3), ("capsule", p.Capsule, 3), ("torus", p.Torus, 4),
            }.Where(k => k.Values != null).ToArray();
            if (kinds.Length != 1)
            {
                Fail(at, "must be exactly one of box, sphere, cylinder, capsule, torus");
            }
            var (kind, values, length) = kinds[0];
            Vector($"{at}.{kind}", values, length, Need.Positive);
            if (kind is "sphere" or "cylinder" or "capsule")
            {
                Number($"{at}.{kind}[2]", values![2], Need.Segments);
            }
            if (kind == "sphere")
            {
                Number($"{at}.{kind}[1]", values![1], Need.Segments);
            }
            if (kind == "torus")
            {
                Number($"{at}.torus[2]", values![2], Need.Segments);
                Number($"{at}.torus[3]", values![3], Need.Segments);
            }
            OptionalVector(at + ".at", p.At, 3, Need.Any);
            Optional(at + ".angle", p.Angle, Need.Any);
            Optional(at + ".tilt", p.Tilt, Need.Any);
            OptionalVector(at + ".scale", p.Scale, 3, Need.Positive);
        }
    }

    /// <summary>A particle effect hung under one of the given parents.</summary>
    public void Emitter(string where, EmitterData? emitter, params string[] parents)
    {
        var e = Required(where, emitter);
        if (!parents.Contains(e.Parent))
        {
            Fail(where + ".parent", $"'{e.Parent}' is not one of {string.Join(", ", parents)}");
        }
        if (string.IsNullOrWhiteSpace(e.Name))
        {
            Fail(where + ".name", "is required");
        }
        Vector(where + ".position", e.Position, 3, Need.Any);
        Optional(where + ".emissionRate", e.EmissionRate, Need.NonNegative);
        Optional(where + ".duration", e.Duration, Need.NonNegative);
        Optional(where + ".maxParticles", e.MaxParticles, Need.Count);
        OptionalVector(where + ".startColor", e.StartColor, 4, Need.Unit);
        OptionalVector(where + ".endColor", e.EndColor, 4, Need.Unit);
        OptionalVector(where + ".direction", e.Direction, 3, Need.Any);
        Optional(where + ".spreadAngle", e.SpreadAngle, Need.NonNegative);
        Optional(where + ".startSpeed", e.StartSpeed, Need.Any);
        OptionalVector(where + ".gravity", e.Gravity, 3, Need.Any);
        Optional(where + ".startSize", e.StartSize, Need.NonNegative);
        Optional(where + ".endSize", e.EndSize, Need.NonNegative);
        Optional(where + ".startLifetime", e.StartLifetime, Need.Positive);
    }
}
