namespace GhostTrial.Game.Localization.Platform;

/// <summary>One entry of a string table: a key and its text in the table's language.</summary>
public sealed record StringTableEntry(string Key, string LocalizedValue);
