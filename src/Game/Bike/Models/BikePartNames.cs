namespace GhostTrial.Game.Bike.Models;

/// <summary>Names of the objects of a bike assembly (other systems find some of them by name).</summary>
public static class BikePartNames
{
    /// <summary>The chassis.</summary>
    public const string Body = "body";
    /// <summary>The front fork.</summary>
    public const string FrontFork = "frontFork";
    /// <summary>The front wheel.</summary>
    public const string FrontWheel = "frontWheel";
    /// <summary>The rear fork (swing arm).</summary>
    public const string RearFork = "rearFork";
    /// <summary>The rear wheel.</summary>
    public const string RearWheel = "rearWheel";
    /// <summary>The rider's trigger that checkpoints recognise by this name.</summary>
    public const string BodyTrigger = "body trigger";
    /// <summary>The trigger that collects coins.</summary>
    public const string CoinCollector = "CoinCollector";
    /// <summary>The sensor lifting platforms react to.</summary>
    public const string PlatformSensor = "plrPlatform";
    /// <summary>The object whose recorded position carries the lean value and crash flag.</summary>
    public const string DataCarrier = "DataCarrier";
    /// <summary>The camera anchor.</summary>
    public const string CamPoint = "CamPoint";
    /// <summary>The rider figure.</summary>
    public const string Rider = "Rider";
    /// <summary>The rider's ragdoll.</summary>
    public const string Ragdoll = "Ragdoll";
}
