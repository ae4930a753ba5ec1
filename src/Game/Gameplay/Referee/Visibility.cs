using GhostTrial.Engine;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>Shows or hides a HUD element that may be missing or already destroyed.</summary>
internal static class Visibility
{
    /// <summary>Shows or hides an object, if it is there.</summary>
    public static void Set(GameObject? target, bool shown)
    {
        if (target.Alive())
        {
            target.SetActive(shown);
        }
    }

    /// <summary>Shows or hides a widget's object, if it is there.</summary>
    public static void Set(Component? target, bool shown)
    {
        if (target.Alive())
        {
            target.GameObject.SetActive(shown);
        }
    }
}
