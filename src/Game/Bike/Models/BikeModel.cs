namespace GhostTrial.Game.Bike.Models;

/// <summary>
/// The scene values of one bike model: its geometry, masses, suspension, grip and looks. Read from
/// content/Bikes/bikes.json; the drive, lean and wheelie strengths are the controller's own.
/// </summary>
public sealed record BikeModel
{
    /// <summary>Bike number 1..4 (the selection index is number − 1).</summary>
    public int Number { get; init; }

    /// <summary>Display name.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>Wheel radius in metres.</summary>
    public float WheelRadius { get; init; } = 0.36f;

    /// <summary>Distance between the axles.</summary>
    public float Wheelbase { get; init; } = 1.45f;

    /// <summary>Height of the chassis centre above the axles at rest.</summary>
    public float ChassisHeight { get; init; } = 0.42f;

    /// <summary>Chassis mass in kg.</summary>
    public float ChassisMass { get; init; } = 18f;

    /// <summary>Mass of each wheel.</summary>
    public float WheelMass { get; init; } = 3f;

    /// <summary>Mass of each fork.</summary>
    public float ForkMass { get; init; } = 1.5f;

    /// <summary>Linear drag of the chassis.</summary>
    public float Drag { get; init; } = 0.05f;

    /// <summary>Angular drag of the chassis.</summary>
    public float AngularDrag { get; init; } = 0.6f;

    /// <summary>Suspension spring (N per metre).</summary>
    public float Spring { get; init; } = 2600f;

    /// <summary>Suspension damper (N per m/s).</summary>
    public float Damper { get; init; } = 160f;

    /// <summary>How far the suspension compresses.</summary>
    public float Travel { get; init; } = 0.16f;

    /// <summary>Tyre grip.</summary>
    public float WheelFriction { get; init; } = 1.6f;

    /// <summary>Visible rear springs that follow the suspension.</summary>
    public bool IsHarleyBike { get; init; }

    /// <summary>The rider is human (a ragdoll on a crash); otherwise a robot that explodes.</summary>
    public bool IsCharacterHuman { get; init; } = true;

    /// <summary>Keep the side-view constraints on a crash.</summary>
    public bool Is2D { get; init; }

    /// <summary>Body colour "#rrggbb".</summary>
    public string BodyColor { get; init; } = "#d83a2e";

    /// <summary>Frame and fork colour.</summary>
    public string FrameColor { get; init; } = "#2b2b30";

    /// <summary>Rider suit colour.</summary>
    public string SuitColor { get; init; } = "#1f4fa8";

    /// <summary>Helmet colour.</summary>
    public string HelmetColor { get; init; } = "#f2f2f2";

    /// <summary>Price in coins (0: owned from the start).</summary>
    public int Price { get; init; }
}
