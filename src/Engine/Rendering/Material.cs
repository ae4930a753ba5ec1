namespace GhostTrial.Engine.Rendering;

/// <summary>Surface description: colour with alpha, optional main texture, opaque or transparent.</summary>
public sealed class Material
{
    /// <summary>Name for logs and resource lookups.</summary>
    public string Name { get; set; }
    /// <summary>Tint colour; its alpha fades transparent materials.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Picture multiplied with the colour, or none.</summary>
    public Texture? MainTexture { get; set; }
    /// <summary>Opaque or transparent drawing.</summary>
    public BlendMode Mode { get; set; } = BlendMode.Opaque;
    /// <summary>Drawn without lighting (full colour), e.g. for icons and sky props.</summary>
    public bool Unlit { get; set; }

    /// <summary>Whether the material is drawn blended, back to front.</summary>
    public bool IsTransparent => Mode == BlendMode.Transparent;

    /// <summary>New opaque white material.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>New material with a colour; transparent when the colour's alpha is below 1.</summary>
    public Material(string name, Color color, BlendMode mode = BlendMode.Opaque)
    {
        Name = name;
        Color = color;
        Mode = mode;
    }

    /// <summary>Copy of another material (same texture, own colour and mode).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        Mode = source.Mode;
        Unlit = source.Unlit;
    }
}
