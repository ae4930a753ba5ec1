using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Bike;

/// <summary>
/// The rider's suit texture: the chosen bike's entry of the presentation's rider textures, put on the
/// first material of each of the rider's meshes (the suit) when the bike is first enabled and again at a
/// respawn. Without a presentation or a texture for the bike the suit keeps its own look.
/// </summary>
public static class RiderTextures
{
    /// <summary>Dresses the bike's rider in the texture of the selected bike.</summary>
    public static void Apply(BikeController bike)
    {
        var assets = ReplayComponents.instance;
        if (!assets.Alive())
        {
            return;
        }

        int item = BikeSelection.selectedItem;
        if (item < 0 || item >= assets.plrCharacterTextures.Length || assets.plrCharacterTextures[item] is not { } texture)
        {
            return;
        }

        foreach (var mesh in bike.characterMeshes)
        {
            if (mesh.Alive() && mesh.GetComponent<Renderer>() is { SharedMaterial: { } material })
            {
                material.MainTexture = texture;
            }
        }
    }

    /// <summary>A racing suit pattern, tinted by the suit's colour: a shaded cloth with two bright stripes down the side.</summary>
    public static Texture Suit(string name)
    {
        const int size = 16;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool striped = x is 5 or 6 or 9 or 10;
                var c = striped ? Color.White : new Color(0.7f, 0.7f, 0.72f);
                int i = ((y * size) + x) * 4;
                rgba[i] = (byte)(c.R * 255f);
                rgba[i + 1] = (byte)(c.G * 255f);
                rgba[i + 2] = (byte)(c.B * 255f);
                rgba[i + 3] = 255;
            }
        }

        return Texture.FromPixels(size, size, rgba, name);
    }
}
