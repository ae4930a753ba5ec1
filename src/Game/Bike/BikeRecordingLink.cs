using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Bike;

/// <summary>What the ghost recording sees of the bike: the tracked objects handed to the recorder, their own materials, and the data carrier's lean value and crash flag.</summary>
internal sealed class BikeRecordingLink
{
    private readonly BikeController bike;

    public BikeRecordingLink(BikeController bike) => this.bike = bike;

    private Ghosts.Ghostable? Carrier => bike.GhostableTargets.Length > 0 && bike.GhostableTargets[0] is { } carrier && carrier.Alive() ? carrier : null;

    /// <summary>At creation: the data carrier leaves the bike for the scene origin.</summary>
    public void DetachCarrier()
    {
        if (Carrier is { } carrier)
        {
            carrier.Transform.SetParent(null);
            carrier.Transform.Position = Vector3.Zero;
        }
    }

    /// <summary>Hands the tracked objects to the recording manager, notes their materials and starts the player's recording.</summary>
    public void StartRecording(RecordingManager manager)
    {
        var targets = bike.GhostableTargets;
        manager.targets = (Ghosts.Ghostable?[])targets.Clone();
        bike.actualMaterials = new Material?[targets.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            bike.actualMaterials[i] = BikeParts.RendererOf(targets[i])?.SharedMaterial;
        }

        manager.StartPlayerRecording();
    }

    /// <summary>Every frame outside the player's replay: the carrier's x is the lean value, its y the crash flag.</summary>
    public void WriteCarrier()
    {
        var manager = RecordingManager.instance;
        if (!manager.Alive() || manager.isPlayerReplaying || Carrier is not { } carrier)
        {
            return;
        }

        float z = carrier.Transform.Position.Z;
        carrier.Transform.Position = new Vector3(bike.inputXValue, bike.isCrashed, z);
    }
}
