using GhostTrial.Engine;

namespace GhostTrial.Game.LevelObjects;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DonotDestroy : Component
{
    /// <inheritdoc />
    protected override void OnEnable() => DontDestroyOnLoad(GameObject);
}
