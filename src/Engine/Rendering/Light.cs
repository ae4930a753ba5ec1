namespace GhostTrial.Engine.Rendering;

/// <summary>A light; directional lights shine along the object's forward axis.</summary>
public sealed class Light : Component
{
    private static readonly List<Light> enabledLights = [];

    static Light() => ClassState.Register(enabledLights.Clear);

    /// <summary>Lights currently active and enabled.</summary>
    public static IReadOnlyList<Light> EnabledLights => enabledLights;

    /// <summary>Directional or point.</summary>
    public LightType Type = LightType.Directional;
    /// <summary>Light colour.</summary>
    public Color Color = Color.White;
    /// <summary>Brightness multiplier.</summary>
    public float Intensity = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;

    /// <summary>The brightest enabled directional light, or null.</summary>
    public static Light? MainDirectional
    {
        get
        {
            Light? best = null;
            foreach (var l in enabledLights)
            {
                if (l.Type == LightType.Directional && (best == null || l.Intensity > best.Intensity)) best = l;
            }
            return best;
        }
    }

    protected internal override void OnEnable()
    {
        if (!enabledLights.Contains(this)) enabledLights.Add(this);
    }

    protected internal override void OnDisable() => enabledLights.Remove(this);

    protected internal override void OnDestroy() => enabledLights.Remove(this);
}
