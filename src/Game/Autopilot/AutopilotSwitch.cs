using GhostTrial.Engine;

namespace GhostTrial.Game.Autopilot;

/// <summary>F5 hands the bike to the autopilot and back (demos, and checking a level by watching it ridden).</summary>
public sealed class AutopilotSwitch : Component
{
    /// <summary>Name of the object that carries the autopilot in a gameplay scene.</summary>
    public const string ObjectName = "Autopilot";

    /// <summary>The key that toggles the autopilot.</summary>
    public const Key ToggleKey = Key.F5;

    /// <summary>Gameplay scenes start with the autopilot riding (demos, screenshots).</summary>
    public static bool StartEnabled;

    /// <summary>How the autopilot of the next gameplay scenes rides.</summary>
    public static AutopilotSkill StartSkill = AutopilotSkill.Medium;

    /// <summary>Seed of the autopilot's wobble in the next gameplay scenes; null keeps its own.</summary>
    public static int? StartSeed;

    static AutopilotSwitch() => ClassState.Register(() =>
    {
        StartEnabled = false;
        StartSkill = AutopilotSkill.Medium;
        StartSeed = null;
    });

    /// <summary>Adds an autopilot (switched off unless <see cref="StartEnabled"/>) with its switch to the scene being built.</summary>
    /// <remarks>These start values are written by the race entry only.</remarks>
    public static Autopilot AddTo()
    {
        var go = new GameObject(ObjectName);
        var pilot = go.AddComponent<Autopilot>();
        pilot.Enabled = StartEnabled;
        pilot.Skill = StartSkill;
        if (StartSeed is int seed)
        {
            pilot.Seed(seed);
        }

        go.AddComponent<AutopilotSwitch>();
        return pilot;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey) && GetComponent<Autopilot>() is { } pilot)
        {
            pilot.Enabled = !pilot.Enabled;
            Log.Info("Autopilot " + (pilot.Enabled ? "on" : "off"));
        }
    }
}
