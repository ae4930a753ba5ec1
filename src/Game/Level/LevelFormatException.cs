namespace GhostTrial.Game.Level;

/// <summary>A level file that cannot be used; the message names the file, the place and the problem.</summary>
public sealed class LevelFormatException(string message, Exception? inner = null) : Exception(message, inner);
