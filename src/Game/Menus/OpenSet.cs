using GhostTrial.Engine;

namespace GhostTrial.Game.Menus;

/// <summary>Opens the level selection on the set of the slot played last.</summary>
public sealed class OpenSet : Component
{
    /// <summary>The sets.</summary>
    public HelpPages? pages;

    /// <inheritdoc />
    protected override void Start()
    {
        if (pages.Alive())
        {
            pages.Show(pages.current);
        }
    }
}
