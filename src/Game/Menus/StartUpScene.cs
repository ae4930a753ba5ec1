using GhostTrial.Engine;

namespace GhostTrial.Game.Menus;

/// <summary>Build index 0: one object that applies the device language and moves on to build index 1.</summary>
public static class StartUpScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build() => new GameObject("IOS_ATT_Manager").AddComponent<IOS_ATT_Manager>();
}
