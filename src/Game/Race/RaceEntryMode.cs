namespace GhostTrial.Game.Race;

/// <summary>How a gameplay scene is entered; decides whether the loading bar runs before the race.</summary>
public enum RaceEntryMode
{
    /// <summary>Chosen on the level selection: the loading bar runs, the opponents are chosen afresh.</summary>
    FromLevelSelection,

    /// <summary>The next-level button: entered as from the level selection, one slot further on.</summary>
    NextLevel,

    /// <summary>The same level loaded again: the race starts at once.</summary>
    Restart,

    /// <summary>Opened straight away by a tool or a developer's launch: the race starts at once.</summary>
    Direct,
}
