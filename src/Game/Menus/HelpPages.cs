using GhostTrial.Engine;

namespace GhostTrial.Game.Menus;

/// <summary>The help scene's pages: one shown at a time, with next and previous going round.</summary>
public sealed class HelpPages : Component
{
    /// <summary>The pages in order.</summary>
    public GameObject[] pages = [];

    /// <summary>Index of the page shown.</summary>
    [NonSerialized] public int current;

    /// <inheritdoc />
    protected override void Awake() => Show(0);

    /// <summary>The next page (after the last, the first).</summary>
    public void Next() => Show(current + 1);

    /// <summary>The previous page (before the first, the last).</summary>
    public void Previous() => Show(current - 1);

    /// <summary>Shows one page.</summary>
    public void Show(int index)
    {
        if (pages.Length == 0)
        {
            return;
        }
        current = ((index % pages.Length) + pages.Length) % pages.Length;
        for (int i = 0; i < pages.Length; i++)
        {
            if (pages[i].Alive())
            {
                pages[i].SetActive(i == current);
            }
        }
    }
}
