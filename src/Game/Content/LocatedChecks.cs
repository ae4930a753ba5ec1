namespace GhostTrial.Game.Content;

/// <summary>
/// Checks on the values of a content file, each failing with a located message
/// ("file: $.path: problem") through the exception the file's reader throws.
/// </summary>
/// <param name="file">The file named in every message.</param>
/// <param name="error">Makes the reader's exception from a located message.</param>
public sealed class LocatedChecks(string file, Func<string, Exception> error)
{
    /// <summary>Farthest a coordinate may lie from the origin, in metres (100 km).</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>Largest extent of one piece or zone, in metres (10 km).</summary>
    public const float MaxSize = 10_000f;

    /// <summary>Throws the located error.</summary>
    public Exception Fail(string where, string problem) => throw error($"{file}: {where}: {problem}");

    /// <summary>A value that must be present.</summary>
    public T Required<T>(string where, T? value)
        where T : class => value ?? throw Fail(where, "is required (null is not allowed)");

    /// <summary>A list that must be present, with no null entries and at most <paramref name="max"/> of them.</summary>
    public T[] List<T>(string where, T[]? items, int max, int min = 0)
        where T : class
    {
        var list = Required(where, items);
        if (list.Length < min)
        {
            Fail(where, min == 1 ? "needs at least one entry" : $"needs at least {min} entries");
        }

        if (list.Length > max)
        {
            Fail(where, $"has {list.Length} entries, more than the {max} allowed");
        }

        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] == null)
            {
                Fail($"{where}[{i}]", "must be an object, not null");
            }
        }

        return list;
    }

    /// <summary>A text that must be present and not longer than <paramref name="maxLength"/>.</summary>
    public string Text(string where, string? value, int maxLength = 200)
    {
        var text = Required(where, value);
        if (text.Length > maxLength)
        {
            Fail(where, $"is {text.Length} characters long, more than the {maxLength} allowed");
        }

        return text;
    }

    /// <summary>A finite number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public void Range(string where, float value, float min, float max)
    {
        if (!float.IsFinite(value))
        {
            Fail(where, "must be a finite number");
        }

        if (value < min || value > max)
        {
            Fail(where, $"{Show(value)} is outside {Show(min)}..{Show(max)}");
        }
    }

    /// <summary>A finite number greater than 0 and at most <paramref name="max"/>.</summary>
    public void Positive(string where, float value, float max)
    {
        if (!float.IsFinite(value))
        {
            Fail(where, "must be a finite number");
        }

        if (value <= 0f)
        {
            Fail(where, "must be greater than 0");
        }

        if (value > max)
        {
            Fail(where, $"{Show(value)} is more than the {Show(max)} allowed");
        }
    }

    /// <summary>A coordinate within ±<see cref="MaxCoordinate"/>.</summary>
    public void Coordinate(string where, float value) => Range(where, value, -MaxCoordinate, MaxCoordinate);

    /// <summary>An extent greater than 0 and at most <see cref="MaxSize"/>.</summary>
    public void Size(string where, float value) => Positive(where, value, MaxSize);

    private static string Show(float v) => v.ToString("G6", System.Globalization.CultureInfo.InvariantCulture);
}
