using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Localization;

/// <summary>One language of the language screen: its flag and device-language value.</summary>
public sealed class LanguageDatas
{
    /// <summary>The flag picture.</summary>
    public Texture? flagTexture;

    /// <summary>The device-language value the flag stands for.</summary>
    public SystemLanguage language;
}
