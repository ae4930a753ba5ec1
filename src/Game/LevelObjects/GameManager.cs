using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.LevelObjects;

/// <summary>Creates the player's bike at the spawn point and owns the respawn point of the run.</summary>
public sealed class GameManager : Component
{
    /// <summary>The live manager.</summary>
    public static GameManager? instance;

    /// <summary>The current respawn point (its tag tells the respawn how to use it).</summary>
    public static GameObject? newBikePosObj;

    static GameManager() => ClassState.Register(() =>
    {
        instance = null;
        newBikePosObj = null;
    });

    /// <summary>Set when any checkpoint is entered.</summary>
    public bool isCheckPointCleard;

    /// <summary>Placeholder whose position is the spawn position.</summary>
    public GameObject? oldBike;

    /// <summary>Template paths of the bike models, by selection index.</summary>
    public string[] Bike = [];

    /// <summary>The bike created for this run.</summary>
    public GameObject? cloneBike;

    [NonSerialized] private bool enabledOnce;

    /// <summary>Creates the selected bike at the spawn point.</summary>
    public void GenrateNewBike()
    {
        if (Bike.Length == 0)
        {
            Log.Warning("GameManager has no bike templates");
            return;
        }

        int sel = Math.Clamp(BikeSelection.selectedItem, 0, Bike.Length - 1);
        var at = oldBike.Alive() ? oldBike.Transform.Position : Transform.Position;
        using (Batch())
        {
            cloneBike = Resources.InstantiateTemplate(Bike[sel]);
            if (cloneBike == null)
            {
                return;
            }

            cloneBike.Transform.Position = at;
            cloneBike.Transform.Rotation = System.Numerics.Quaternion.Identity;
        }

        Destroy(oldBike);
        BikeController.isControllable = true;
        var materials = ReplayComponents.instance.Alive() ? ReplayComponents.instance.playerCarMaterials : [];
        var bike = cloneBike.GetComponent<BikeController>();
        if (bike?.meshBody?.GetComponent<Renderer>() is { } r && sel < materials.Length)
        {
            r.SharedMaterial = materials[sel];
        }

        GamePlayUIManager.totalCoinscollected = 0;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        Time.TargetFrameRate = Settings.DisplaySettings.FrameRateCap;
        newBikePosObj = new GameObject("newBikePosObj");
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            return;
        }

        enabledOnce = true;
        GameplayAds.RequestBanner();
        GenrateNewBike();
        if (BikePos.instance.Alive() && cloneBike?.GetComponent<BikeController>()?.body is { } chassis)
        {
            BikePos.instance.bike = chassis.Transform;
        }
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
