namespace GhostTrial.Engine;

/// <summary>
/// The frame order of the engine's systems, declared in one place and read top to bottom. Within each
/// point of the frame (<see cref="IEngineSystem.FixedStep"/>, <see cref="IEngineSystem.Update"/>,
/// <see cref="IEngineSystem.EndOfFrame"/>, ...) systems run in ascending order, whichever was used first.
/// </summary>
/// <remarks>
/// A frame: pending starts; each fixed step due (components' FixedUpdate, then <see cref="Physics"/>);
/// components' Update, then <see cref="Tweens"/>, <see cref="Localization"/> and <see cref="Ui"/>;
/// routines and scheduled calls; LateUpdate, then <see cref="Animation"/>; deferred destruction; end of frame with
/// <see cref="WebRequests"/> and <see cref="Prefs"/>; the scene switch.
/// </remarks>
public static class SystemOrder
{
    /// <summary>Fixed step: the physics world steps after the components applied their forces.</summary>
    public const int Physics = 100;

    /// <summary>Update: tweens move objects and widgets first, so the UI lays out where they ended.</summary>
    public const int Tweens = 200;

    /// <summary>Update: the locale initialisation advances; texts that change follow in the same frame.</summary>
    public const int Localization = 300;

    /// <summary>Update: canvas layout for the screen size, then the pointer's hover, press and click.</summary>
    public const int Ui = 400;

    /// <summary>Late frame: animation players advance their clips and pose their bones, after the components' LateUpdate set times and weights.</summary>
    public const int Animation = 450;

    /// <summary>End of frame: web requests complete, and their callbacks run.</summary>
    public const int WebRequests = 500;

    /// <summary>End of frame, last: the preference store saves what the frame changed.</summary>
    public const int Prefs = 600;
}
