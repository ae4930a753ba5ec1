namespace GhostTrial.Engine;

/// <summary>The size of the screen or window in pixels.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; internal set; } = 1024;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; internal set; } = 768;

    /// <summary>Sets the size (hosts and tests).</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset() => SetSize(1024, 768);
}
