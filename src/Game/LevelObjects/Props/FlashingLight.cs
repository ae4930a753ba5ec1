using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A flickering light: every fixed step it is on nine times in ten, drawn at random.</summary>
public sealed class FlashingLight : Component
{
    private static Random random = new(17);

    static FlashingLight() => ClassState.Register(() => random = new Random(17));

    /// <summary>The light on the same object.</summary>
    public Light? flashingLight;

    [NonSerialized] private bool enabledOnce;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            return;
        }

        enabledOnce = true;
        flashingLight = GetComponent<Light>();
        if (flashingLight != null)
        {
            flashingLight.Enabled = false;
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (flashingLight.Alive())
        {
            flashingLight.Enabled = random.NextDouble() <= 0.9;
        }
    }
}
