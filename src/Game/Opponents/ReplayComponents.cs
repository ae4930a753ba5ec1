using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// Shared assets of the ghosts of a gameplay scene, by ghost slot (0 the player's replay, 1..3 the
/// opponents, 4 the player's best run): the lean and crash state playback writes, the floating opponent
/// icons, materials, pictures and names, crash effects and the rider figures that follow the ghost bikes.
/// </summary>
public sealed partial class ReplayComponents : Component
{
    /// <summary>Number of ghost slots: the player's replay, three opponents and the player's best run.</summary>
    public const int GhostSlots = 5;

    /// <summary>Ghost slot of the player's best run, riding beside the opponents without being one.</summary>
    public const int BestRunSlot = 4;

    /// <summary>The presentation of the current scene.</summary>
    public static ReplayComponents? instance;

    /// <summary>Recorded crash state of each ghost slot.</summary>
    public static int[] crashedState = new int[GhostSlots];

    /// <summary>Recorded lean value of each ghost slot.</summary>
    public static float[] leanUpDownValues = new float[GhostSlots];

    static ReplayComponents() => ClassState.Register(() =>
    {
        instance = null;
        crashedState = new int[GhostSlots];
        leanUpDownValues = new float[GhostSlots];
    });

    /// <summary>Number of opponents.</summary>
    public int TOTAL_OPPONENTS = 3;

    /// <summary>Template of the floating opponent icon (carries a <see cref="FollowOpponentPosition"/>).</summary>
    public GameObject? opponentIcon;

    /// <summary>Icon material per opponent number − 1.</summary>
    public Material[] replayIconMaterial = [];

    /// <summary>Floating opponent icons, by opponent number − 1; hidden until that opponent's replay starts.</summary>
    public GameObject[] _opponentIcon = [];

    /// <summary>Material of the player's bike and replay ghost, by selected bike.</summary>
    public Material[] playerCarMaterials = [];

    /// <summary>Material of each opponent ghost, by opponent number − 1.</summary>
    public Material[] opponentCarMaterials = [];

    /// <summary>Picture of each opponent, by opponent number − 1.</summary>
    public Texture?[] oppImageTextures = [];

    /// <summary>Name of each opponent (also its string-table key), by opponent number − 1.</summary>
    public string[] oppNames = [];

    /// <summary>Rider texture by selected bike (none: the figure keeps its material).</summary>
    public Texture?[] plrCharacterTextures = [];

    /// <summary>Rider texture by opponent number − 1.</summary>
    public Texture?[] oppCharacterTextures = [];

    /// <summary>Template of the crash blast.</summary>
    public GameObject? blastEffect;

    /// <summary>Hidden blast copy per ghost slot.</summary>
    public GameObject?[] blastEffects = new GameObject?[GhostSlots];

    /// <summary>Template of the smoke effect.</summary>
    public GameObject? smokeEffect;

    /// <summary>Smoke copy per ghost slot.</summary>
    public GameObject?[] particlesSmoke = new GameObject?[GhostSlots];

    /// <summary>Material of the best run's ghost bike and rider: see-through silver, unlike any opponent's.</summary>
    public Material? bestRunMaterial;

    /// <summary>Material of the best run's floating icon.</summary>
    public Material? bestRunIconMaterial;

    /// <summary>The best run's floating icon, labelled "Your best"; hidden until the best run rides.</summary>
    public GameObject? bestRunIcon;

    /// <summary>Material of a crashed ghost.</summary>
    public Material? blackMaterial;

    /// <summary>Template of the splash shown when the player's replay crashes.</summary>
    public GameObject? splashEffect;

    /// <summary>The scene has rider figures.</summary>
    public bool IsAnimCharacterPresent;

    /// <summary>Template of the rider figure (carries a <see cref="FollowBodyInReplay"/>).</summary>
    public GameObject? animationCharacter;

    /// <summary>Rider figure per ghost slot (each carries a <see cref="FollowBodyInReplay"/>).</summary>
    public GameObject[] animationCharacters = [];

    [NonSerialized] private bool enabledOnce;
    [NonSerialized] private bool subscribed;

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        TOTAL_OPPONENTS = 3;
        crashedState = new int[GhostSlots];
        leanUpDownValues = new float[GhostSlots];
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            return;
        }
        enabledOnce = true;
        RecordingManager.OnPlayerReplayStarted += OnReplayStartedOrCancelled;
        RecordingManager.OnCancelReplay += OnReplayStartedOrCancelled;
        subscribed = true;
        if (RecordingManager.opponentNum <= 0)
        {
            RecordingManager.opponentNum = 1;
        }
        CreateIcons();
        CreateSlotObjects();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            RecordingManager.OnPlayerReplayStarted -= OnReplayStartedOrCancelled;
            RecordingManager.OnCancelReplay -= OnReplayStartedOrCancelled;
            subscribed = false;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate() => OpponentIconLayout.Arrange(this);

    /// <summary>The ghost material of a slot: the selected bike's for the player's replay, the best run's silver, the opponent's own otherwise.</summary>
    public Material? GhostMaterial(int slot)
    {
        if (slot == 0)
        {
            int bike = BikeSelection.selectedItem;
            return bike >= 0 && bike < playerCarMaterials.Length ? playerCarMaterials[bike] : null;
        }
        if (slot == BestRunSlot)
        {
            return bestRunMaterial;
        }
        return slot - 1 >= 0 && slot - 1 < opponentCarMaterials.Length ? opponentCarMaterials[slot - 1] : null;
    }

    // The ghosts the effects and figures hang on are destroyed and rebuilt when the player's replay
    // starts or is cancelled: the effects leave them first, and the figures go back to the origin.
    private void OnReplayStartedOrCancelled()
    {
        for (int i = 0; i < GhostSlots; i++)
        {
            if (i < particlesSmoke.Length)
            {
                if (!particlesSmoke[i].Alive() && smokeEffect != null)
                {
                    particlesSmoke[i] = CopyAtOrigin(smokeEffect);
                }
                if (particlesSmoke[i].Alive())
                {
                    particlesSmoke[i]!.Transform.SetParent(null);
                }
            }
            if (i < blastEffects.Length && blastEffects[i].Alive())
            {
                blastEffects[i]!.Transform.SetParent(null);
            }
            if (IsAnimCharacterPresent && i < animationCharacters.Length && animationCharacters[i].Alive())
            {
                animationCharacters[i].Transform.LocalPosition = Vector3.Zero;
            }
        }
    }
}
