namespace GhostTrial.Engine.Animation;

/// <summary>A clip file that cannot be used; the message names the file, the place in it and the problem.</summary>
public sealed class AnimationFormatException(string message, Exception? inner = null) : Exception(message, inner);
