using System.Numerics;

namespace GhostTrial.Game.Ghosts;

/// <summary>One sample of a tracked object: world position, local scale, world Euler angles and visibility.</summary>
public struct GhostTransform
{
    /// <summary>World position of the object.</summary>
    public Vector3 position;

    /// <summary>Local scale of the object.</summary>
    public Vector3 scale;

    /// <summary>World orientation as normalised Euler angles in degrees.</summary>
    public Vector3 rotation;

    /// <summary>Whether the object's renderer (or the object itself) was visible.</summary>
    public bool isEnabled;

    /// <summary>Builds a sample from its four parts.</summary>
    public GhostTransform(Vector3 position, Vector3 scale, Vector3 rotation, bool isEnabled)
    {
        this.position = position;
        this.scale = scale;
        this.rotation = rotation;
        this.isEnabled = isEnabled;
    }
}
