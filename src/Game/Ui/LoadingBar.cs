using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Ui;

/// <summary>
/// The gameplay scene's loading bar, on the bar image inside the loading panel (the bar's grandparent).
/// Entered from level selection it counts 1 % to 100 % with the bar filled to the same share, and then raises
/// <see cref="OnLoadingCompleted"/>; a restarted scene hides the panel at once and raises nothing.
/// </summary>
public sealed class LoadingBar : Component
{
    /// <summary>Raised when the loading is done and the race may start.</summary>
    public static event Action? OnLoadingCompleted;

    static LoadingBar() => ClassState.Register(() => OnLoadingCompleted = null);

    private static readonly WaitForSeconds startDelay = new(0.5f);
    private static readonly WaitForSeconds completionDelay = new(0.5f);
    private static readonly WaitForSeconds captionStep = new(0.2f);
    private static readonly WaitForSeconds percentStep = new(0.15f / 100f);

    /// <summary>Caption ("Loading" with animated dots).</summary>
    public Text? loadingText;

    /// <summary>Percentage text.</summary>
    public Text? durationText;

    /// <summary>Dots after the caption, in turn.</summary>
    public string[] dotArray = ["", ".", "..", "..."];

    [NonSerialized] private bool started;
    [NonSerialized] private bool completed;

    /// <summary>Whether the bar has raised its completion.</summary>
    public bool IsCompleted => completed;

    /// <summary>The loading panel: the bar's grandparent (or the bar's own object when it has none).</summary>
    public GameObject Panel => Transform.Parent?.Parent?.GameObject ?? GameObject;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!ScrollLevel.isComingFromAreaScene)
        {
            Panel.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (started || !ScrollLevel.isComingFromAreaScene)
        {
            return;
        }
        started = true;
        StartRoutine(Percentage());
        StartRoutine(Caption());
    }

    // The fill shows the percentage the text shows: both are set together, so they never disagree (growing on its
    // own in 5-unit steps of one frame at least, a wide bar lagged far behind the count).
    private void Fill(int percent)
    {
        var rect = GetComponent<RectTransform>();
        var frame = rect?.ParentRect;
        if (rect == null || frame == null)
        {
            return;
        }
        // The bar's pivot is on its left edge, so it grows to the right.
        rect.SizeDelta = new Vector2(frame.Size.X * percent / 100f, rect.SizeDelta.Y);
    }

    private IEnumerator Percentage()
    {
        var texts = new string[101];
        for (int n = 1; n <= 100; n++)
        {
            texts[n] = LocalizationManager.GetLocalizedNumber(n) + "%";
        }
        yield return startDelay;
        for (int n = 1; n <= 100; n++)
        {
            if (durationText.Alive())
            {
                durationText.Content = texts[n];
            }
            Fill(n);
            yield return percentStep;
        }
        RaceEntry.LoadingCompleted();
        yield return completionDelay;
        completed = true;
        OnLoadingCompleted?.Invoke();
        Panel.SetActive(false);
    }

    private IEnumerator Caption()
    {
        string word = LocalizationManager.GetLocalizedString("loading");
        var lines = new string[dotArray.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = word + dotArray[i];
        }
        for (int i = 0; lines.Length > 0; i = (i + 1) % lines.Length)
        {
            if (loadingText.Alive())
            {
                loadingText.Content = lines[i];
            }
            yield return captionStep;
        }
    }
}
