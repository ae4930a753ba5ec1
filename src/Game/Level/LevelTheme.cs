using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Level;

/// <summary>The colours of a level: sky, light, ground by tag, and scenery.</summary>
public sealed record LevelTheme(Color SkyTop, Color SkyHorizon, Color SkyGround, Color Ambient, Color Sun, Color Ground, Color World, Color Scenery, Color Hills)
{
    /// <summary>The props standing beside the course.</summary>
    public SceneryProp Prop { get; init; } = SceneryProp.Tree;

    /// <summary>The theme of a name; unknown names give the meadow.</summary>
    public static LevelTheme Of(string name) => name switch
    {
        // "desert" is the canyon's older name.
        "desert" or "canyon" => new(Hex("#4f8fd6"), Hex("#f3d9a6"), Hex("#b58a55"), Hex("#6b5a48"), Hex("#fff1d6"), Hex("#c8904f"), Hex("#9c2f2f"), Hex("#8a6240"), Hex("#c7653a")) { Prop = SceneryProp.Cactus },
        "snow" => new(Hex("#7fa9d9"), Hex("#e8f0f8"), Hex("#c9d6e2"), Hex("#6f7f96"), Hex("#f4f8ff"), Hex("#dfe8f0"), Hex("#3d6fb0"), Hex("#8a98a8"), Hex("#f2f6fa")) { Prop = SceneryProp.Pine },
        "harbour" => new(Hex("#2d2a5a"), Hex("#f08a4b"), Hex("#1d3b5a"), Hex("#5a4a6a"), Hex("#ffb27a"), Hex("#6b6460"), Hex("#1f5f8a"), Hex("#4a3a30"), Hex("#3a4a66")) { Prop = SceneryProp.Bollard },
        "volcano" => new(Hex("#0a0608"), Hex("#5a1a10"), Hex("#1a0d0a"), Hex("#4a2a2a"), Hex("#ff8a50"), Hex("#2e2624"), Hex("#ff4a10"), Hex("#1a1414"), Hex("#3a1a14")) { Prop = SceneryProp.Rock },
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
