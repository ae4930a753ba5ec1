namespace GhostTrial.Engine.Rendering;

/// <summary>Scene-wide look: ambient light and the sky's colours.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        ClassState.Register(Reset);
    }

    /// <summary>Light added to every lit surface regardless of direction.</summary>
    public static Color AmbientColor { get; set; }
    /// <summary>Sky colour overhead.</summary>
    public static Color SkyTopColor { get; set; }
    /// <summary>Sky colour at the horizon.</summary>
    public static Color SkyHorizonColor { get; set; }
    /// <summary>Colour below the horizon.</summary>
    public static Color SkyGroundColor { get; set; }

    private static void Reset()
    {
        AmbientColor = new Color(0.38f, 0.40f, 0.45f);
        SkyTopColor = new Color(0.30f, 0.52f, 0.85f);
        SkyHorizonColor = new Color(0.78f, 0.87f, 0.95f);
        SkyGroundColor = new Color(0.45f, 0.47f, 0.50f);
    }
}
