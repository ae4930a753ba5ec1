using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Level;

/// <summary>The colours of a level: sky, light, ground by tag, and scenery.</summary>
public sealed record LevelTheme(Color SkyTop, Color SkyHorizon, Color SkyGround, Color Ambient, Color Sun, Color Ground, Color World, Color Scenery, Color Hills)
{
    /// <summary>The theme of a name; unknown names give the meadow.</summary>
    public static LevelTheme Of(string name) => name switch
    {
        "desert" => new(Hex("#4f8fd6"), Hex("#f3d9a6"), Hex("#b58a55"), Hex("#6b5a48"), Hex("#fff1d6"), Hex("#c8904f"), Hex("#9c2f2f"), Hex("#8a6240"), Hex("#d9a869")),
        "night" => new(Hex("#0d1330"), Hex("#3a3f6e"), Hex("#1b1d2a"), Hex("#3b4260"), Hex("#c9d4ff"), Hex("#4d5a6e"), Hex("#a83232"), Hex("#303848"), Hex("#252c45")),
        _ => new(Hex("#3f7fd9"), Hex("#cfe6f7"), Hex("#5d7a3a"), Hex("#56627a"), Hex("#fff6e0"), Hex("#7a5532"), Hex("#9c2f2f"), Hex("#6a4a2c"), Hex("#6fa05a")),
    };

    /// <summary>Applies the sky and ambient colours to the renderer.</summary>
    public void Apply()
    {
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyHorizonColor = SkyHorizon;
        RenderSettings.SkyGroundColor = SkyGround;
        RenderSettings.AmbientColor = Ambient;
    }

    private static Color Hex(string hex)
    {
        LevelFile.TryParseColor(hex, out var c);
        return c;
    }
}
