using GhostTrial.Engine;

namespace GhostTrial.Game.Localization.Platform;

/// <summary>Advances the initialisation by one locale per frame.</summary>
internal sealed class LocalizationSystem : IEngineSystem
{
    public int Order => SystemOrder.Localization;

    public void Update() => LocalizationSettings.StepInitialization();

    public void Reset()
    {
    }
}
