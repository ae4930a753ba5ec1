using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A signal that shows its go texture when first enabled.</summary>
public sealed class StopGo : Component
{
    /// <summary>The lamps.</summary>
    public Renderer[] stopMaterials = [];

    /// <summary>The go texture.</summary>
    public Texture? goTexture;

    [NonSerialized] private bool enabledOnce;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce || goTexture == null)
        {
            return;
        }

        enabledOnce = true;
        foreach (var r in stopMaterials)
        {
            if (r.Alive())
            {
                r.Material.MainTexture = goTexture;
            }
        }
    }
}
