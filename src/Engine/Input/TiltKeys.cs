namespace GhostTrial.Engine;

/// <summary>
/// The keys that tilt a desktop's emulated accelerometer left (x negative) or right. The game hands over the keys
/// its players bound for leaning; until then, and after a reset, they are Left and A, Right and D.
/// </summary>
public static class TiltKeys
{
    /// <summary>Most keys per side.</summary>
    public const int MaxKeys = 4;

    private static readonly Key[] left = new Key[MaxKeys];
    private static readonly Key[] right = new Key[MaxKeys];

    static TiltKeys()
    {
        Defaults();
        ClassState.RegisterEngine(Defaults);
    }

    /// <summary>The keys that tilt left.</summary>
    public static ReadOnlySpan<Key> Left => left;

    /// <summary>The keys that tilt right.</summary>
    public static ReadOnlySpan<Key> Right => right;

    /// <summary>Whether a left key is held this frame.</summary>
    public static bool LeftHeld => AnyHeld(left);

    /// <summary>Whether a right key is held this frame.</summary>
    public static bool RightHeld => AnyHeld(right);

    /// <summary>Puts the keys of each side in place (beyond <see cref="MaxKeys"/> they are left out; <see cref="Key.None"/> is no key).</summary>
    public static void Set(ReadOnlySpan<Key> leftKeys, ReadOnlySpan<Key> rightKeys)
    {
        Fill(left, leftKeys);
        Fill(right, rightKeys);
    }

    private static void Defaults() => Set([Key.Left, Key.A], [Key.Right, Key.D]);

    private static void Fill(Key[] side, ReadOnlySpan<Key> keys)
    {
        Array.Fill(side, Key.None);
        for (int i = 0; i < side.Length && i < keys.Length; i++)
        {
            side[i] = keys[i];
        }
    }

    private static bool AnyHeld(Key[] side)
    {
        foreach (var key in side)
        {
            if (key != Key.None && Input.GetKey(key))
            {
                return true;
            }
        }
        return false;
    }
}
