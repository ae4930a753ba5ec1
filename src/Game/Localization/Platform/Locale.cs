namespace GhostTrial.Game.Localization.Platform;

/// <summary>One available language: its file code (for example "zh-Hans"), display name and device language.</summary>
public sealed record Locale(string Code, string Name, SystemLanguage Language);
