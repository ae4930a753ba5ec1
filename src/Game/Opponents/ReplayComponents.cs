using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// Shared assets of the ghosts of a gameplay scene, by ghost slot (0 the player's replay, 1..3 the
/// opponents): the lean and crash state playback writes, icons, materials and rider figures.
/// </summary>
public sealed class ReplayComponents : Component
{
    /// <summary>The presentation of the current scene.</summary>
    public static ReplayComponents? instance;

    /// <summary>Recorded crash state of each ghost slot.</summary>
    public static int[] crashedState = new int[4];

    /// <summary>Recorded lean value of each ghost slot.</summary>
    public static float[] leanUpDownValues = new float[4];

    static ReplayComponents() => ClassState.Register(() =>
    {
        instance = null;
        crashedState = new int[4];
        leanUpDownValues = new float[4];
    });

    /// <summary>Number of opponents.</summary>
    public int TOTAL_OPPONENTS = 3;

    /// <summary>Floating opponent icons, by opponent number − 1.</summary>
    public GameObject[] _opponentIcon = [];

    /// <summary>Material of the player's bike and replay ghost, by selected bike.</summary>
    public Material[] playerCarMaterials = [];

    /// <summary>Material of each opponent ghost, by opponent number − 1.</summary>
    public Material[] opponentCarMaterials = [];

    /// <summary>Picture of each opponent, by opponent number − 1.</summary>
    public Texture?[] oppImageTextures = [];

    /// <summary>Name of each opponent (also its string-table key), by opponent number − 1.</summary>
    public string[] oppNames = [];

    /// <summary>The scene has rider figures.</summary>
    public bool IsAnimCharacterPresent;

    /// <summary>Rider figure per ghost slot (each carries a <see cref="Bike.FollowBodyInReplay"/>).</summary>
    public GameObject[] animationCharacters = [];

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        TOTAL_OPPONENTS = 3;
        crashedState = new int[4];
        leanUpDownValues = new float[4];
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
