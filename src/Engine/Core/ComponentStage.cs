namespace GhostTrial.Engine;

/// <summary>Where a component stands in its life.</summary>
public enum ComponentStage
{
    /// <summary>Constructed and attached; Awake not yet run (its object may be inactive).</summary>
    Created,

    /// <summary>Awake has run; not currently enabled.</summary>
    Awake,

    /// <summary>OnEnable has run and it receives updates.</summary>
    Enabled,

    /// <summary>OnDisable has run after being enabled.</summary>
    Disabled,

    /// <summary>Destroyed: gone from every query.</summary>
    Destroyed,
}
