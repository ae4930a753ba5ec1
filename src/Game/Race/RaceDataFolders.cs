namespace GhostTrial.Game.Race;

/// <summary>The data folders a race reads and writes; a null member leaves that setting as configured.</summary>
/// <param name="Persistent">The player's writable folder (preferences, recordings, the log).</param>
/// <param name="Shipped">The read-only folder of shipped data (levels, opponent files).</param>
/// <param name="Development">Whether the run counts as the development environment.</param>
public sealed record RaceDataFolders(string? Persistent = null, string? Shipped = null, bool? Development = null);
