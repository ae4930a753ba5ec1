using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Race;

/// <summary>The race's one way to the ghost tool, which may be missing from a scene.</summary>
internal static class RaceGhostTool
{
    /// <summary>The ghost tool, or null (with a warning) when the scene has none.</summary>
    public static GhostTool? Get()
    {
        if (GhostTool.instance.Alive())
        {
            return GhostTool.instance;
        }
        Log.Warning("No ghost tool in the scene");
        return null;
    }
}
