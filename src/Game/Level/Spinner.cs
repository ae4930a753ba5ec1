using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.Level;

/// <summary>Turns its object about the world up axis at a steady rate (coins, signs).</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second.</summary>
    public float degreesPerSecond = 120f;

    // The turn of the last frame and its rotation: frames of the same length turn by the same rotation,
    // which is then built once instead of every frame (compared bit for bit, so -0 and NaN stay apart).
    [NonSerialized] private bool hasStep;
    [NonSerialized] private int stepBits;
    [NonSerialized] private Quaternion step;

    /// <inheritdoc />
    protected override void Update()
    {
        float degrees = degreesPerSecond * Time.DeltaTime;
        int bits = BitConverter.SingleToInt32Bits(degrees);
        if (!hasStep || bits != stepBits)
        {
            hasStep = true;
            stepBits = bits;
            step = Euler.ToQuaternion(0f, degrees, 0f);
        }

        // As Transform.Rotate in world space: the turn is applied before the object's own rotation.
        Transform.Rotation = Quaternion.Normalize(step * Transform.Rotation);
    }
}
