using GhostTrial.Engine;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A button handler that loads the first level's scene.</summary>
public sealed class LoadLevel : Component
{
    /// <summary>Scene loaded by <see cref="LoadLevelNum1"/>.</summary>
    public const string SceneName = "Level1";

    /// <summary>Loads "Level1" (a scene that exists only if the build lists it).</summary>
    public void LoadLevelNum1() => Scenes.Load(SceneName);
}
