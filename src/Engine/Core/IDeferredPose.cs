namespace GhostTrial.Engine;

/// <summary>A pose owed to a transform (see <see cref="Transform.DeferPose"/>).</summary>
public interface IDeferredPose
{
    /// <summary>Writes the owed pose into <paramref name="transform"/>, exactly as it would have been written when it was owed.</summary>
    void Apply(Transform transform);
}
