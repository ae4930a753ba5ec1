using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Level;

namespace GhostTrial.Game.Bike.Models;

/// <summary>
/// The meshes and materials of a bike model. Tracked parts have one mesh and one material each and are
/// registered as appearances ("SpectraKit/" + id, materials "Materials/" + id) so a recording replays
/// as placeholders that look like the bike. The shapes themselves are content (assembly.json).
/// </summary>
public static class BikeLooks
{
    /// <summary>Prefix of material resource paths.</summary>
    public const string MaterialPrefix = "Materials/";

    /// <summary>Appearance id of a part of bike n.</summary>
    public static string Id(int number, string part) => "Bike" + number + "_" + part;

    /// <summary>A material from a "#rrggbb" colour.</summary>
    public static Material Paint(string name, string hex)
    {
        LevelFile.TryParseColor(hex, out var c);
        return new Material(name, c);
    }

    /// <summary>Registers the appearances of a bike model's tracked plain parts and returns their materials.</summary>
    public static void RegisterAppearance(int number, string part, Mesh mesh, Material material)
    {
        Resources.Register(Ghosts.Ghostable.ResourcePrefix + Id(number, part), mesh);
        Resources.Register(MaterialPrefix + Id(number, part), material);
    }
}
