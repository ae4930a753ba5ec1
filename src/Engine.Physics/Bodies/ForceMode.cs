namespace GhostTrial.Engine.Physics;

/// <summary>How a force or torque added to a rigid body changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons over the step: Δv = F × dt / m.</summary>
    Force,

    /// <summary>A continuous acceleration over the step, whatever the mass: Δv = a × dt.</summary>
    Acceleration,

    /// <summary>An instant impulse: Δv = J / m.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass: Δv = v.</summary>
    VelocityChange,
}
