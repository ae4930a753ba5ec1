using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ui;
using static GhostTrial.Game.Ui.IconPainter;

namespace GhostTrial.Game.Opponents;

/// <summary>The opponent icon's picture and the quad it is drawn on.</summary>
public static class IconPicture
{
    private static readonly Dictionary<(int, Color), Texture> pins = [];
    private static Texture? bestRunPin;

    /// <summary>
    /// A pin in the opponent's colour: the portrait in a ring with a tail toward the lower right, where
    /// the ghost is for an icon to its left (the icon to the right is mirrored, so its tail points back).
    /// </summary>
    public static Texture Pin(int number, Color colour)
    {
        if (pins.TryGetValue((number, colour), out var cached))
        {
            return cached;
        }
        var dark = new Color(0.12f, 0.12f, 0.16f);
        var texture = new IconPainter(128, 128)
            .Fill(Polygon(new Vector2(76, 86), new Vector2(90, 72), new Vector2(124, 124)), colour)
            .Fill(Circle(new Vector2(60, 58), 54), colour)
            .Fill(Circle(new Vector2(60, 58), 46), Lighter(colour))
            .Fill(Circle(new Vector2(60, 63), 30), dark)
            .Fill(RoundedBox(new Vector2(67, 58), new Vector2(22, 9), 7), new Color(0.55f, 0.85f, 1f))
            .Fill(RoundedBox(new Vector2(60, 98), new Vector2(28, 8), 5), dark)
            .ToTexture("opponentPin" + number);
        pins[(number, colour)] = texture;
        return texture;
    }

    /// <summary>The best run's pin: the pin's silver shape with a star where an opponent's helmet is.</summary>
    public static Texture BestRunPin()
    {
        var silver = UiIcons.BestRunSilver;
        return bestRunPin ??= new IconPainter(128, 128)
            .Fill(Polygon(new Vector2(76, 86), new Vector2(90, 72), new Vector2(124, 124)), silver)
            .Fill(Circle(new Vector2(60, 58), 54), silver)
            .Fill(Circle(new Vector2(60, 58), 46), new Color(0.16f, 0.17f, 0.21f))
            .Fill(UiIcons.Star(new Vector2(60, 60), 36f, 15f), Lighter(silver))
            .ToTexture("bestRunPin");
    }

    /// <summary>
    /// A square facing −z with the picture upright and left to right as seen from −z, drawn from both sides
    /// with the same mapping, so a mirrored icon shows the mirrored picture instead of vanishing.
    /// </summary>
    public static Mesh DoubleSidedQuad(float size)
    {
        float h = size / 2f;
        // Corners bottom-left, top-left, top-right, bottom-right as seen from −z; the picture's first row is drawn at v = 1 (the top).
        Vector3[] corners = [new(-h, -h, 0f), new(-h, h, 0f), new(h, h, 0f), new(h, -h, 0f)];
        var vertices = new Vector3[8];
        var normals = new Vector3[8];
        var uvs = new Vector2[8];
        for (int i = 0; i < 4; i++)
        {
            var p = corners[i];
            var uv = new Vector2(p.X / size + 0.5f, 0.5f + p.Y / size);
            (vertices[i], normals[i], uvs[i]) = (p, -Vector3.UnitZ, uv);
            (vertices[i + 4], normals[i + 4], uvs[i + 4]) = (p, Vector3.UnitZ, uv);
        }
        // Clockwise from the front for each side.
        int[] indices = [0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6];
        var mesh = new Mesh { Name = "IconQuad" };
        mesh.SetData(vertices, indices, normals, uvs);
        return mesh;
    }

    private static Color Lighter(Color c) => new(c.R + (1f - c.R) * 0.25f, c.G + (1f - c.G) * 0.25f, c.B + (1f - c.B) * 0.25f, c.A);
}
