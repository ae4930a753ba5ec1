namespace GhostTrial.Game.Bike.Models;

/// <summary>The names a bike content number may use: a model's own values from bikes.json, by their file names.</summary>
internal static class BikeSizes
{
    /// <summary>The model values usable by name.</summary>
    public static readonly string[] ModelNames =
    [
        "wheelRadius", "wheelbase", "chassisHeight", "chassisMass", "wheelMass", "forkMass",
        "drag", "angularDrag", "spring", "damper", "travel", "wheelFriction",
    ];

    /// <summary>A model's values by name (the table the assembly's sizes are added to).</summary>
    public static Dictionary<string, float> ModelValues(BikeModel m) => new(StringComparer.Ordinal)
    {
        ["wheelRadius"] = m.WheelRadius,
        ["wheelbase"] = m.Wheelbase,
        ["chassisHeight"] = m.ChassisHeight,
        ["chassisMass"] = m.ChassisMass,
        ["wheelMass"] = m.WheelMass,
        ["forkMass"] = m.ForkMass,
        ["drag"] = m.Drag,
        ["angularDrag"] = m.AngularDrag,
        ["spring"] = m.Spring,
        ["damper"] = m.Damper,
        ["travel"] = m.Travel,
        ["wheelFriction"] = m.WheelFriction,
    };
}
