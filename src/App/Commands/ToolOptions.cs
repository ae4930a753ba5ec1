using System.Globalization;

namespace GhostTrial.App.Commands;

/// <summary>The options of a tool subcommand: "--name value" pairs and bare flags, each known in advance.</summary>
public sealed class ToolOptions
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> flags = new(StringComparer.Ordinal);

    private ToolOptions()
    {
    }

    /// <summary>Reads the arguments after the command name; null and an error text for anything unknown or incomplete.</summary>
    public static ToolOptions? Parse(string[] args, string[] valued, string[] flagNames, out string? error)
    {
        var o = new ToolOptions();
        for (int i = 1; i < args.Length; i++)
        {
            string a = args[i];
            if (Array.IndexOf(flagNames, a) >= 0)
            {
                o.flags.Add(a);
            }
            else if (Array.IndexOf(valued, a) >= 0 && i + 1 < args.Length)
            {
                o.values[a] = args[++i];
            }
            else
            {
                error = "unexpected argument '" + a + "'";
                return null;
            }
        }

        error = null;
        return o;
    }

    /// <summary>Whether a flag was given.</summary>
    public bool Has(string flag) => flags.Contains(flag);

    /// <summary>The value of an option, or null.</summary>
    public string? Value(string name) => values.GetValueOrDefault(name);

    /// <summary>An integer option, or the fallback when absent; false when given but not an integer.</summary>
    public bool TryInt(string name, int fallback, out int value)
    {
        value = fallback;
        return !values.TryGetValue(name, out var text) || int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
