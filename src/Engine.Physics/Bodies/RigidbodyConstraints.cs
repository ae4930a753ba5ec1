namespace GhostTrial.Engine.Physics;

/// <summary>Axes along which a rigid body may not move or about which it may not turn (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free motion.</summary>
    None = 0,

    /// <summary>No motion along x.</summary>
    FreezePositionX = 2,

    /// <summary>No motion along y.</summary>
    FreezePositionY = 4,

    /// <summary>No motion along z.</summary>
    FreezePositionZ = 8,

    /// <summary>No turning about x.</summary>
    FreezeRotationX = 16,

    /// <summary>No turning about y.</summary>
    FreezeRotationY = 32,

    /// <summary>No turning about z.</summary>
    FreezeRotationZ = 64,

    /// <summary>No motion along any axis.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,

    /// <summary>No turning about any axis.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,

    /// <summary>Neither motion nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
