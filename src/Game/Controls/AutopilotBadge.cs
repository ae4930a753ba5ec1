/*
 * Finds the autopilot and the badge's graphics once in Start, then LateUpdate copies the pilot's
 * enabled state onto those graphics.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Controls;

/// <summary>Shows its badge exactly while the scene's autopilot rides.</summary>
public sealed class AutopilotBadge : Component
{
    [NonSerialized] private Autopilot.Autopilot? pilot;
    [NonSerialized] private Graphic[] graphics = [];

    /// <inheritdoc />
    protected override void Start()
    {
        pilot = GameObject.FindObjectOfType<Autopilot.Autopilot>();
        // A graphic added under the badge later is not switched.
        graphics = [.. GetComponentsInChildren<Graphic>(true)];
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // Without a live pilot this is false, so the badge stays hidden.
        bool riding = pilot.Alive() && pilot.Enabled;
        for (int i = 0; i < graphics.Length; i++)
        {
            if (graphics[i].Enabled != riding)
            {
                graphics[i].Enabled = riding;
            }
        }
    }
}
