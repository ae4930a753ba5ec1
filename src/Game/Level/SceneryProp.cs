namespace GhostTrial.Game.Level;

/// <summary>The kind of prop a level's look stands beside the course.</summary>
public enum SceneryProp
{
    /// <summary>A round-crowned tree (meadow).</summary>
    Tree,

    /// <summary>A cactus with two arms (canyon).</summary>
    Cactus,

    /// <summary>A snowy pine of stacked tiers (snow).</summary>
    Pine,

    /// <summary>A mooring bollard and a lamp post (harbour).</summary>
    Bollard,

    /// <summary>A dark boulder with a glowing crack (volcano).</summary>
    Rock,
}
