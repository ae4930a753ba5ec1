namespace GhostTrial.Engine;

/// <summary>The type a preference key holds; a key holds exactly one.</summary>
internal enum PrefKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One stored preference: its type and value.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0, null);

    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0, value);
}
