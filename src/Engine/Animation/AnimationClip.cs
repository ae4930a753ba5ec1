namespace GhostTrial.Engine.Animation;

/// <summary>A named keyframed clip: one curve per bone it moves, a length in seconds and its default wrap mode.</summary>
public sealed class AnimationClip
{
    /// <summary>Creates a clip; the length must be above 0.</summary>
    public AnimationClip(string name, float length, WrapMode wrapMode, IReadOnlyList<BoneCurve> curves)
    {
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts longer than 0 s");
        }

        Name = name;
        Length = length;
        WrapMode = wrapMode;
        Curves = curves.ToArray();
    }

    /// <summary>The clip's name, under which a player finds its state.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Wrap mode a new state of this clip starts with.</summary>
    public WrapMode WrapMode { get; }

    /// <summary>The bone curves.</summary>
    public BoneCurve[] Curves { get; }
}
