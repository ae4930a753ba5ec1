using System.Globalization;

namespace GhostTrial.Game.Autopilot;

/// <summary>
/// How well the autopilot rides: how fast it lets the bike run (throttle discipline), how exactly it
/// holds the bike's angle (lean precision), how late it reacts, how boldly it approaches jumps (risk),
/// and whether it turns back flips when the air time allows.
/// </summary>
public sealed record AutopilotSkill
{
    /// <summary>A name for logs and tools.</summary>
    public string Name { get; init; } = "custom";

    /// <summary>Speed (m/s) above which the throttle is released.</summary>
    public float TopSpeed { get; init; } = 14f;

    /// <summary>Spin error (degrees per second) tolerated without leaning: lower is more precise.</summary>
    public float SpinTolerance { get; init; } = 28f;

    /// <summary>Fastest spin (degrees per second) it turns the bike at to correct its angle.</summary>
    public float MaxSpin { get; init; } = 220f;

    /// <summary>Angle error tolerated without leaning (degrees).</summary>
    public float Deadband { get; init; } = 3f;

    /// <summary>Fixed steps between seeing the bike and acting.</summary>
    public int ReactionSteps { get; init; } = 2;

    /// <summary>0..1: how little speed it gives away before jumps and drops.</summary>
    public float Risk { get; init; } = 0.5f;

    /// <summary>Turns back flips when the air time allows one.</summary>
    public bool Flips { get; init; }

    /// <summary>Random wobble of the angle it aims for (degrees), drawn from the ride's seed.</summary>
    public float Wobble { get; init; } = 1.5f;

    /// <summary>Fewest fixed steps a lean key stays down once pressed (a keyboard player's shortest tap).</summary>
    public int MinLeanSteps { get; init; }

    /// <summary>How far ahead (m) it sees the course: a player sees no further than the screen.</summary>
    public float SightRange { get; init; } = float.PositiveInfinity;

    /// <summary>
    /// A new keyboard player: keys fully on or off, a fifth of a second between seeing and acting, lean
    /// taps of at least a tenth of a second, nothing seen beyond the screen's right edge, a modest pace.
    /// </summary>
    public static AutopilotSkill Novice { get; } = new() { Name = "novice", TopSpeed = 8.5f, SpinTolerance = 45f, MaxSpin = 150f, Deadband = 5f, ReactionSteps = 10, Risk = 0.1f, Wobble = 3f, MinLeanSteps = 5, SightRange = 14f };

    /// <summary>A slow, careful rider.</summary>
    public static AutopilotSkill Slow { get; } = new() { Name = "slow", TopSpeed = 10.5f, SpinTolerance = 40f, MaxSpin = 160f, Deadband = 4f, ReactionSteps = 4, Risk = 0.2f, Wobble = 2.5f };

    /// <summary>A steady rider.</summary>
    public static AutopilotSkill Medium { get; } = new() { Name = "medium", TopSpeed = 14f, SpinTolerance = 28f, MaxSpin = 220f, Deadband = 3f, ReactionSteps = 3, Risk = 0.5f, Wobble = 1.5f };

    /// <summary>A fast rider that keeps the throttle open.</summary>
    public static AutopilotSkill Fast { get; } = new() { Name = "fast", TopSpeed = 19f, SpinTolerance = 18f, MaxSpin = 260f, Deadband = 2f, ReactionSteps = 1, Risk = 0.85f, Wobble = 0.8f };

    /// <summary>The fast rider, flipping where it can.</summary>
    public static AutopilotSkill Stunt { get; } = Fast with { Name = "stunt", Flips = true };

    /// <summary>A skill by name ("novice", "slow", "medium", "fast", "stunt") or by a number 0..1 between slow and fast.</summary>
    public static AutopilotSkill? Parse(string text)
    {
        switch (text.ToLowerInvariant())
        {
            case "slow":
                return Slow;
            case "medium":
                return Medium;
            case "fast":
                return Fast;
            case "stunt":
                return Stunt;
            case "novice":
                return Novice;
        }

        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float t) || !float.IsFinite(t) || t < 0f || t > 1f)
        {
            return null;
        }

        static float L(float a, float b, float t) => a + ((b - a) * t);
        return new AutopilotSkill
        {
            Name = text,
            TopSpeed = L(Slow.TopSpeed, Fast.TopSpeed, t),
            SpinTolerance = L(Slow.SpinTolerance, Fast.SpinTolerance, t),
            MaxSpin = L(Slow.MaxSpin, Fast.MaxSpin, t),
            Deadband = L(Slow.Deadband, Fast.Deadband, t),
            ReactionSteps = (int)MathF.Round(L(Slow.ReactionSteps, Fast.ReactionSteps, t)),
            Risk = L(Slow.Risk, Fast.Risk, t),
            Wobble = L(Slow.Wobble, Fast.Wobble, t),
        };
    }
}
