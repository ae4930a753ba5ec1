using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Progress;

/// <summary>
/// Bike selection ("BikeSelection"): a carousel of the bikes, one on show at a time, with select for an owned
/// bike and buy-with-coins for a locked one, the coin balance, the not-enough-coins alert and the control-mode
/// toggle. The chosen bike leaves it in <see cref="selectedItem"/>, the control mode in <see cref="accelButtons"/>.
/// </summary>
public sealed partial class BikeSelection : Component
{
    /// <summary>0-based index of the bike on show / chosen; survives scene loads.</summary>
    public static int selectedItem;

    /// <summary>True when the bike is steered with the on-screen buttons, false in tilt mode; survives scene loads.</summary>
    public static bool accelButtons = true;

    /// <summary>Key prefix of the bike table.</summary>
    public static string BIKE_STATUS = PrefKeys.BikeStatusPrefix;

    /// <summary>The current screen.</summary>
    public static BikeSelection? instance;

    /// <summary>The screen's loading overlay shown when a level is entered.</summary>
    public static GameObject? nextLevelLoadingImage;

    /// <summary>0-based index of the bike on show.</summary>
    [NonSerialized] public int count;

    /// <summary>Coin price of bike index 1, 2, 3.</summary>
    public int[] bikePrize = [2000, 5000, 10000];

    /// <summary>Local x of a model slid out to the left or right.</summary>
    public float leftXPos = -60f, rightXPos = 60f;

    /// <summary>Local position of the centre spot.</summary>
    [NonSerialized] public Vector3 actualPosition;

    /// <summary>A carousel slide is running.</summary>
    [NonSerialized] public bool isButtonPressed;

    /// <summary>The model sliding out and the one sliding in.</summary>
    [NonSerialized] public GameObject? currentImgRT, targetImgRT;

    /// <summary>Bike number on show at start (logged only).</summary>
    [NonSerialized] public int bikeStatus;

    /// <summary>The carousel models, index = bike index.</summary>
    public GameObject[] bikeModels = [];

    /// <summary>Select (owned bike) and buy-with-coins (locked bike; its child 0 is the price text).</summary>
    public GameObject? selectBike, buyBikeWithCoins;

    /// <summary>The coin alert; its child 0 holds the heading (child 0) and the line (child 1).</summary>
    public GameObject? notEnoughCoinsAlert;

    /// <summary>The alert's panel, child 0 of the alert.</summary>
    [NonSerialized] public Transform? alertChild;

    /// <summary>The coin balance.</summary>
    public Text? txt_totalCoins;

    /// <summary>Carousel arrows.</summary>
    public GameObject? rightButton, leftButton;

    /// <summary>The control-mode button; its child 0 is the label.</summary>
    public GameObject? touchTiltButton;

    /// <summary>Loading overlays: back to the menu, and into a level.</summary>
    public GameObject? loading, NextLevelLoading;

    /// <summary>The control mode's help picture and its two pictures ([0] buttons, [1] tilt).</summary>
    public RawImage? controlHelp;

    /// <summary>[0] on-screen buttons, [1] tilt.</summary>
    public Engine.Rendering.Texture?[] controlHelpTextures = new Engine.Rendering.Texture?[2];

    /// <summary>Name of the bike on show.</summary>
    public Text? bikeName;

    /// <summary>Names of the bikes, by index.</summary>
    public string[] bikeNames = [];

    // The collaborators belong to this screen: a copy of the screen makes its own.
    [NonSerialized] private readonly BikePurchase purchase;
    [NonSerialized] private readonly BikeControlMode controlMode;

    /// <summary>Creates the screen with its collaborators.</summary>
    public BikeSelection()
    {
        purchase = new BikePurchase(this);
        controlMode = new BikeControlMode(this);
    }

    static BikeSelection() => ClassState.Register(() =>
    {
        selectedItem = 0;
        accelButtons = true;
        instance = null;
        nextLevelLoadingImage = null;
    });

    /// <summary>Whether a bike index counts as unlocked: from index 4 on always, below by its stored key.</summary>
    public static bool IsUnlocked(int bikeIndex) => bikeIndex >= 4 || StoredProgress.GetBikeStatus(bikeIndex + 1) != 0;
}
