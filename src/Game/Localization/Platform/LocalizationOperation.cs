namespace GhostTrial.Game.Localization.Platform;

/// <summary>The localization's initialisation: poll <see cref="IsDone"/> each frame.</summary>
public sealed class LocalizationOperation
{
    internal int nextLocale;

    /// <summary>True once every locale's tables are loaded.</summary>
    public bool IsDone { get; internal set; }
}
