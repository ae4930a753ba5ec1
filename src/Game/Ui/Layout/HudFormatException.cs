namespace GhostTrial.Game.Ui.Layout;

/// <summary>A HUD layout file that cannot be used; the message names the file, the place and the problem.</summary>
public sealed class HudFormatException(string message, Exception? inner = null) : Exception(message, inner);
