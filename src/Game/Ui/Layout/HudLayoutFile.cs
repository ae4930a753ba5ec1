using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using GhostTrial.Engine;

namespace GhostTrial.Game.Ui.Layout;

/// <summary>
/// Reads the HUD layout: "Ui/hud.json" in the shipped data folder (see docs/hud-layout.md), checked for
/// shape and sense. Every failure names the file, the place in it and the problem. A shipped folder
/// without the file gets the layout the game was built with.
/// </summary>
public static class HudLayoutFile
{
    /// <summary>The layout file under the shipped data folder.</summary>
    public static readonly string RelativePath = Path.Combine("Ui", "hud.json");

    /// <summary>Largest width, height or diameter of an element (cards and pills are painted at their size).</summary>
    public const float MaxSize = 4096f;

    private const string BuiltInResource = "GhostTrial.Game.Ui.hud.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        MaxDepth = 16,
    };

    private static readonly string AnchorNames = string.Join(", ", Enum.GetNames<HudAnchor>().Select(JsonNamingPolicy.CamelCase.ConvertName));

    private static HudLayout? current;
    private static string? currentPath;

    static HudLayoutFile() => ClassState.Register(() =>
    {
        current = null;
        currentPath = null;
    });

    /// <summary>Path of the layout file in the shipped data folder.</summary>
    public static string ShippedPath => Path.Combine(App.ShippedDataPath, RelativePath);

    /// <summary>
    /// The layout in force: the shipped file (read once per folder), or the built-in layout when the folder
    /// has none. Throws <see cref="HudFormatException"/> for a file that cannot be used.
    /// </summary>
    public static HudLayout Current
    {
        get
        {
            string path = ShippedPath;
            if (current == null || currentPath != path)
            {
                current = File.Exists(path) ? Load(path) : BuiltIn();
                currentPath = path;
            }
            return current;
        }
    }

    /// <summary>The layout in force, or null with the located error when its file cannot be used.</summary>
    public static HudLayout? TryCurrent(out string? error)
    {
        try
        {
            error = null;
            return Current;
        }
        catch (HudFormatException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The layout the game was built with.</summary>
    public static HudLayout BuiltIn()
    {
        using var stream = typeof(HudLayoutFile).Assembly.GetManifestResourceStream(BuiltInResource)
            ?? throw new HudFormatException($"{BuiltInResource}: document: the built-in HUD layout is missing from the game");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "built-in " + RelativePath);
    }

    /// <summary>Loads and checks a layout file.</summary>
    public static HudLayout Load(string path)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, 1 << 20);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HudFormatException($"{path}: cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses and checks layout JSON; <paramref name="fileName"/> names it in messages.</summary>
    public static HudLayout Parse(string json, string fileName)
    {
        HudLayout? layout;
        try
        {
            layout = JsonSerializer.Deserialize<HudLayout>(json, Options);
        }
        catch (JsonException e)
        {
            string where = e.Path is { Length: > 0 } p ? p : "$";
            string line = e.LineNumber is { } l ? $" (line {l + 1})" : string.Empty;
            throw new HudFormatException($"{fileName}: {where}{line}: {Problem(e)}", e);
        }
        if (layout == null)
        {
            throw new HudFormatException($"{fileName}: $: the file holds no layout object");
        }
        Check(layout, "$", fileName);
        return layout;
    }

    // Every rectangle, circle, row and measure in the tree, wherever it sits.
    private static void Check(object node, string at, string file)
    {
        void Fail(string where, string problem) => throw new HudFormatException($"{file}: {where}: {problem}");

        void Finite(string where, float v)
        {
            if (!float.IsFinite(v))
            {
                Fail(where, "must be a finite number");
            }
        }

        void Size(string where, float v, bool zeroAllowed)
        {
            Finite(where, v);
            if (v < 0f || (!zeroAllowed && v == 0f))
            {
                Fail(where, zeroAllowed ? "must not be negative" : "must be greater than 0");
            }
            if (v > MaxSize)
            {
                Fail(where, $"must be at most {MaxSize}");
            }
        }

        switch (node)
        {
            case HudRect r:
                Finite(at + ".x", r.X);
                Finite(at + ".y", r.Y);
                Size(at + ".width", r.Width, zeroAllowed: true);
                Size(at + ".height", r.Height, zeroAllowed: true);
                return;
            case HudCircle c:
                Finite(at + ".x", c.X);
                Finite(at + ".y", c.Y);
                Size(at + ".diameter", c.Diameter, zeroAllowed: false);
                return;
            case HudRow row:
                Finite(at + ".bottom", row.Bottom);
                Size(at + ".spacing", row.Spacing, zeroAllowed: false);
                return;
        }

        foreach (var property in node.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            string where = at + "." + JsonNamingPolicy.CamelCase.ConvertName(property.Name);
            object? value = property.GetValue(node);
            if (value is float measure)
            {
                Size(where, measure, zeroAllowed: false);
            }
            else if (value == null)
            {
                Fail(where, "is required");
            }
            else
            {
                Check(value, where, file);
            }
        }
    }

    // The serializer's message without its type names: what a designer editing the file needs to read.
    private static string Problem(JsonException e)
    {
        string message = e.Message;
        if (message.Contains(nameof(HudAnchor), StringComparison.Ordinal))
        {
            return "is not an anchor (one of " + AnchorNames + ")";
        }
        int missing = message.IndexOf("missing required properties including:", StringComparison.Ordinal);
        if (missing >= 0)
        {
            return "is missing " + message[(missing + "missing required properties including:".Length)..].Trim().TrimEnd('.');
        }
        if (message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            return "is not a known element here";
        }
        if (message.Contains("doesn't allow setting null", StringComparison.Ordinal) || message.Contains("non-nullable", StringComparison.Ordinal))
        {
            return "must not be null";
        }
        if (message.Contains("System.Single", StringComparison.Ordinal))
        {
            return "must be a number";
        }
        if (message.Contains("could not be converted to", StringComparison.Ordinal))
        {
            return "must be an object of named elements";
        }
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
