using System.Numerics;

namespace GhostTrial.Engine.Physics;

/// <summary>Forces, torques and kinematic moves, gathered until the next physics step applies them.</summary>
public sealed partial class Rigidbody
{
    [NonSerialized] internal Vector3 ForceSum;
    [NonSerialized] internal Vector3 AccelerationSum;
    [NonSerialized] internal Vector3 ImpulseSum;
    [NonSerialized] internal Vector3 VelocityChangeSum;
    [NonSerialized] internal Vector3 TorqueSum;
    [NonSerialized] internal Vector3 AngularAccelerationSum;
    [NonSerialized] internal Vector3 AngularImpulseSum;
    [NonSerialized] internal Vector3 AngularVelocityChangeSum;
    [NonSerialized] internal bool HasMoveTarget;
    [NonSerialized] internal Vector3 MoveTargetPosition;
    [NonSerialized] internal Quaternion MoveTargetRotation;
    [NonSerialized] internal bool MovedThisStep;

    /// <summary>Adds a force in world space, applied by the next physics step in the given mode.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                ForceSum += force;
                break;
            case ForceMode.Acceleration:
                AccelerationSum += force;
                break;
            case ForceMode.Impulse:
                ImpulseSum += force;
                break;
            default:
                VelocityChangeSum += force;
                break;
        }

        WakeUp();
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a torque in world space (through the world-space inverse inertia), applied by the next step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces(torque))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                TorqueSum += torque;
                break;
            case ForceMode.Acceleration:
                AngularAccelerationSum += torque;
                break;
            case ForceMode.Impulse:
                AngularImpulseSum += torque;
                break;
            default:
                AngularVelocityChangeSum += torque;
                break;
        }

        WakeUp();
    }

    /// <summary>Adds a torque given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Adds a force acting at a world point: the force itself plus the torque it makes about the body's centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces(force))
        {
            return;
        }

        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>Moves a kinematic body to a position over the next step (pushing what is in the way); teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!isKinematic)
        {
            Position = position;
            return;
        }

        if (!HasMoveTarget)
        {
            MoveTargetRotation = Rotation;
        }

        HasMoveTarget = true;
        MoveTargetPosition = position;
    }

    /// <summary>Turns a kinematic body to a rotation over the next step; sets a dynamic one's rotation at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematic)
        {
            Rotation = rotation;
            return;
        }

        if (!HasMoveTarget)
        {
            MoveTargetPosition = Position;
        }

        HasMoveTarget = true;
        MoveTargetRotation = Quaternion.Normalize(rotation);
    }

    internal void ClearForces()
    {
        ForceSum = AccelerationSum = ImpulseSum = VelocityChangeSum = Vector3.Zero;
        TorqueSum = AngularAccelerationSum = AngularImpulseSum = AngularVelocityChangeSum = Vector3.Zero;
    }

    private bool AcceptsForces(Vector3 v) =>
        !isKinematic && float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && v != Vector3.Zero;
}
