using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Progress;

/// <summary>
/// Level selection ("AreaScene"): the strip of sixty level pictures in five sets of twelve, scrolled by dragging,
/// the arrows, the mouse wheel or the Left/Right keys, settling on a set. The class-wide members carry the
/// player's choice across scenes.
/// </summary>
public sealed partial class ScrollLevel : Component
{
    /// <summary>0-based slot of the chosen level on the selection strip; survives scene loads.</summary>
    public static int index;

    /// <summary>Level number of the chosen slot.</summary>
    public static int selectedLevel;

    /// <summary>True from choosing a level (or the next-level button) until the loading bar completes.</summary>
    public static bool isComingFromAreaScene;

    /// <summary>Level pictures show stars.</summary>
    public static bool isStars;

    /// <summary>The current screen.</summary>
    public static ScrollLevel? instance;

    /// <summary>False while the locked-level alert is up: the strip does not scroll and zooming buttons keep still.</summary>
    public bool isSetScrollable = true;

    /// <summary>Number of level pictures.</summary>
    public int MAX_LEVEL = 60;

    /// <summary>Touch input (true) or the mouse (false, the desktop).</summary>
    public bool mobile;

    /// <summary>Scene flag copied to <see cref="isStars"/> at creation.</summary>
    public bool stars = true;

    /// <summary>Strip x (local) of each set.</summary>
    public int[] valOfLevelsSet = [0, -1024, -2048, -3072, -4096];

    /// <summary>Strip x range beyond which dragging is damped.</summary>
    public int X_MIN_VAL = -4106, X_MAX_VAL = 10;

    /// <summary>Size of the drag area in screen pixels.</summary>
    [NonSerialized] public Vector2 LEVELSETSIZE;

    /// <summary>The drag area in screen pixels, centred on the screen.</summary>
    [NonSerialized] public Rect setsRect;

    /// <summary>Strip x change applied every frame.</summary>
    [NonSerialized] public float speed;

    /// <summary>A drag that began inside the area is in progress.</summary>
    [NonSerialized] public bool isPressed;

    /// <summary>The strip rests on a set; taps on levels are accepted only then.</summary>
    [NonSerialized] public bool isSetArranged = true;

    /// <summary>An arrow move is in progress.</summary>
    [NonSerialized] public bool isButtonPressed;

    /// <summary>Pointer positions.</summary>
    [NonSerialized] public Vector3 currentPos, prevPos;

    /// <summary>Arrow press counters.</summary>
    [NonSerialized] public int rightButtonCount, leftButtonCount;

    /// <summary>The sixty level pictures' state overlays, entry i for slot i.</summary>
    public Image?[] levelsImage = [];

    /// <summary>[0] locked, [1] unlocked without stars, [2] one, [3] two, [4] three stars.</summary>
    public Texture?[] levelImgTexture = new Texture?[5];

    /// <summary>Template of the number label.</summary>
    public Text? textLeveNum;

    /// <summary>Arrow images.</summary>
    public GameObject? rightButton, leftButton;

    /// <summary>Loading overlay shown when a level was chosen.</summary>
    public GameObject? loadingImage;

    /// <summary>The locked-level alert.</summary>
    public GameObject? alertLevelLocked;

    /// <summary>The sets of the strip, hidden while far from the view.</summary>
    public GameObject[] sets = [];

    // The collaborators belong to this screen: a copy of the screen makes its own.
    [NonSerialized] private readonly LevelStripInput input;
    [NonSerialized] private readonly LevelPictures pictures;
    [NonSerialized] private readonly LevelStripArrows arrows;

    /// <summary>Creates the screen with its collaborators.</summary>
    public ScrollLevel()
    {
        input = new LevelStripInput(this);
        pictures = new LevelPictures(this);
        arrows = new LevelStripArrows(this);
    }

    static ScrollLevel() => ClassState.Register(() =>
    {
        index = 0;
        selectedLevel = 0;
        isComingFromAreaScene = false;
        isStars = false;
        instance = null;
    });

    /// <summary>Whether the strip rests on a set.</summary>
    public bool getIsSetArranged() => isSetArranged;

    // The creation step: the scene's flags and the drag area's size.
    private void Create()
    {
        isStars = stars;
        LEVELSETSIZE = new Vector2(Screen.Width * 835 / 1024, Screen.Height * 550 / 768);
        if (loadingImage.Alive())
        {
            loadingImage.SetActive(false);
        }
        instance = this;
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
