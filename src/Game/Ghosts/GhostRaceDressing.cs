using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// What starting a playable copy does in a race: the bike body (the last placeholder) gets its replay
/// trigger and, a second later, its tag; icons, riders, progress bar and camera follow it; every
/// placeholder takes the ghost material, moves under the player's or the opponents' parent and is shown.
/// </summary>
internal static class GhostRaceDressing
{
    /// <summary>Layer of meshes the race camera does not show.</summary>
    public const string IgnoreInReplayLayer = "IgnoreInReplay";

    /// <summary>Dresses and starts <paramref name="copy"/>; the tool runs the delayed tagging.</summary>
    public static void Dress(GhostTool tool, GhostReplayContainer copy, RecordingManager manager)
    {
        bool isPlayer = copy.name == manager.playerFileName;
        bool isBest = !isPlayer && manager.IsBestRun(copy.name);
        int number = isPlayer ? 0 : isBest ? ReplayComponents.BestRunSlot : GhostTool.OpponentNumber(copy.name);
        var first = copy.replayCollection[0].ghostObject;
        var last = copy.replayCollection[^1].ghostObject;
        var body = PresentationBody(copy);
        var presentation = ReplayComponents.instance.Alive() ? ReplayComponents.instance : null;
        int ignoreLayer = Layers.NameToLayer(IgnoreInReplayLayer);

        if (first.Alive() && ignoreLayer >= 0)
        {
            first.Layer = ignoreLayer;
        }

        var material = isBest ? presentation?.bestRunMaterial : BodyMaterial(copy.name, isPlayer, manager, presentation);
        var parent = isPlayer ? tool.plrRplyParent : tool.oppRplyParent;
        foreach (var placeholder in copy.replayCollection)
        {
            if (material != null && placeholder.myMesh != null)
            {
                placeholder.myMesh.Material = material;
            }
            if (placeholder.ghostObject.Alive() && parent.Alive())
            {
                placeholder.ghostObject.Transform.SetParent(parent.Transform);
            }
            placeholder.ActivateGhostObject(true);
        }
        if (last.Alive())
        {
            // Starting again restarts the copy; its body keeps the one trigger it already has.
            var trigger = last.GetComponent<ReplayTrigger>() ?? last.AddComponent<ReplayTrigger>();
            trigger.opponentNumber = number;
            DressTrigger(trigger, copy, material);
            if (isPlayer)
            {
                DressPlayer(tool, last, trigger, ignoreLayer, presentation);
            }
            else if (isBest)
            {
                DressBestRun(tool, last, trigger, presentation, body ?? last);
            }
            else
            {
                DressOpponent(tool, last, trigger, number, manager, presentation, body ?? last);
            }
            if (ShowRider(presentation, number, body ?? last))
            {
                HideRecordedRiders(copy);
            }
        }
        copy.replay = true;
    }

    /// <summary>Size of the volume in which ghosts see each other overlap: about one bike.</summary>
    public static readonly Vector3 OverlapVolumeSize = new(2f, 1.6f, 1f);

    /// <summary>Name of the child that carries a ghost body's overlap volume.</summary>
    public const string OverlapVolumeName = "GhostOverlap";

    // The trigger fades the ghost's own material and blackens its bike's meshes in a crash; its body gets
    // a volume that only other ghosts' volumes meet, so ghosts never touch the player or the level.
    private static void DressTrigger(ReplayTrigger trigger, GhostReplayContainer copy, Material? material)
    {
        trigger.transparentMaterial = material;
        trigger.ghostRenderers.Clear();
        foreach (var placeholder in copy.replayCollection)
        {
            if (placeholder.myMesh != null)
            {
                trigger.ghostRenderers.Add(placeholder.myMesh);
            }
        }
        var body = trigger.GameObject;
        if (body.Transform.Find(OverlapVolumeName) != null)
        {
            return;
        }
        GameLayers.KeepGhostOverlapApart();
        var rigidbody = body.GetComponent<Rigidbody>() ?? body.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        var volume = new GameObject(OverlapVolumeName) { Layer = GameLayers.GhostOverlap };
        volume.Transform.SetParent(body.Transform, false);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = OverlapVolumeSize;
        box.IsTrigger = true;
        AddLevelSensor(body);
    }

    /// <summary>Name of the child that lets a ghost body ride into platforms and keys.</summary>
    public const string LevelSensorName = "GhostLevelSensor";

    /// <summary>
    /// Gives a ghost body (with its kinematic body) a trigger that moving platforms and key locks notice.
    /// It is tagged "ignore", so the rider, the coin collector and the checkpoints pass it by; the level
    /// objects read the ghost's own tag and replay trigger from the body it belongs to. Its layer keeps it
    /// off the player's bike, where nothing would act on the meeting, so the physics does not look for it.
    /// </summary>
    public static void AddLevelSensor(GameObject body)
    {
        GameLayers.KeepGhostSensorsOffTheBike();
        if (body.Transform.Find(LevelSensorName) != null)
        {
            return;
        }
        var sensor = new GameObject(LevelSensorName) { Tag = GameTags.Ignore, Layer = GameLayers.GhostSensor };
        sensor.Transform.SetParent(body.Transform, false);
        var box = sensor.AddComponent<BoxCollider>();
        box.Size = LevelSensorSize;
        box.IsTrigger = true;
    }

    /// <summary>Size of a ghost body's level sensor: about the bike's wheels and frame.</summary>
    public static readonly Vector3 LevelSensorSize = new(1.6f, 1.2f, 0.8f);

    /// <summary>Waits 1 s, then tags the body if it still exists.</summary>
    private static IEnumerator SetTagAfterDelay(GameObject obj, string tagName)
    {
        yield return new WaitForSeconds(1f);
        if (obj.Alive())
        {
            obj.Tag = tagName;
        }
    }

    private static void DressPlayer(GhostTool tool, GameObject body, ReplayTrigger trigger, int ignoreLayer, ReplayComponents? presentation)
    {
        if (ignoreLayer >= 0)
        {
            body.Layer = ignoreLayer;
        }
        trigger.myTag = "Player";
        tool.StartRoutine(SetTagAfterDelay(body, "Player"));
        if (TrackTarget.instance.Alive())
        {
            TrackTarget.instance.SetPlayer(body.Transform, true);
        }
        FollowWithCamera(body);
    }

    private static void DressOpponent(GhostTool tool, GameObject body, ReplayTrigger trigger, int number, RecordingManager manager, ReplayComponents? presentation, GameObject iconTarget)
    {
        trigger.myTag = "Opponent";
        tool.StartRoutine(SetTagAfterDelay(body, "Opponent"));
        var icons = presentation?._opponentIcon;
        if (icons != null && number >= 1 && number <= icons.Length && icons[number - 1].Alive())
        {
            var icon = icons[number - 1];
            icon.SetActive(true);
            var follower = icon.GetComponent<FollowOpponentPosition>();
            if (follower != null)
            {
                follower.target = iconTarget.Transform;
            }
        }
        if (TrackTarget.instance.Alive())
        {
            TrackTarget.instance.SetOpponent(body.Transform, true, number);
        }
        if (manager.isOpponentRecording)
        {
            FollowWithCamera(body);
        }
    }

    // The best run rides like an opponent (platforms and overlaps see it as one) under its own icon and marker.
    private static void DressBestRun(GhostTool tool, GameObject body, ReplayTrigger trigger, ReplayComponents? presentation, GameObject iconTarget)
    {
        trigger.myTag = GameTags.Opponent;
        tool.StartRoutine(SetTagAfterDelay(body, GameTags.Opponent));
        if (presentation?.bestRunIcon is { } icon && icon.Alive())
        {
            icon.SetActive(true);
            if (icon.GetComponent<FollowOpponentPosition>() is { } follower)
            {
                follower.target = iconTarget.Transform;
            }
        }
        if (TrackTarget.instance.Alive())
        {
            TrackTarget.instance.SetBestRun(body.Transform, GhostRecordStruct.bestRunDistCoveredAfterReplaying);
        }
    }

    private static void FollowWithCamera(GameObject body)
    {
        var follow = Camera.Main?.GetComponent<SmoothFollow>();
        if (follow != null)
        {
            follow.target = body.Transform;
        }
    }

    /// <summary>Shows the slot's rider figure on the body; false when the scene has no figure for it.</summary>
    private static bool ShowRider(ReplayComponents? presentation, int slot, GameObject body)
    {
        if (presentation == null || !presentation.IsAnimCharacterPresent)
        {
            return false;
        }
        var riders = presentation.animationCharacters;
        if (slot < 0 || slot >= riders.Length || !riders[slot].Alive())
        {
            return false;
        }
        var follower = riders[slot].GetComponent<FollowBodyInReplay>();
        if (follower == null)
        {
            return false;
        }
        riders[slot].SetActive(true);
        follower.target = body.Transform;
        return true;
    }

    /// <summary>
    /// What the icon and the rider figure follow: the last placeholder that is moved by a full track. A
    /// recording that ends with a skinned rider ends with its bones, whose tracks hold only the stored
    /// samples (a step every few tenths of a second); the rider's own object rides on the chassis' pose.
    /// </summary>
    private static GameObject? PresentationBody(GhostReplayContainer copy)
    {
        var placeholders = copy.replayCollection;
        for (int k = placeholders.Count - 1; k >= 0; k--)
        {
            var placeholder = placeholders[k];
            if ((placeholder.myMesh != null || placeholder.mySkinned != null) && placeholder.ghostObject.Alive())
            {
                return placeholder.ghostObject;
            }
        }
        return null;
    }

    // The recorded rider moves its bones only at the stored samples and falls behind its bike; the
    // animated figure takes its place, so the recorded one is no longer drawn.
    private static void HideRecordedRiders(GhostReplayContainer copy)
    {
        foreach (var placeholder in copy.replayCollection)
        {
            if (placeholder.mySkinned != null)
            {
                placeholder.HideRenderer();
            }
        }
    }

    /// <summary>The player's ghost takes the selected bike's material (the first when there is none); opponent m its own.</summary>
    private static Material? BodyMaterial(string name, bool isPlayer, RecordingManager manager, ReplayComponents? presentation)
    {
        if (presentation == null)
        {
            return null;
        }
        if (isPlayer)
        {
            var materials = presentation.playerCarMaterials;
            int bike = BikeSelection.selectedItem;
            int index = bike >= 0 && bike < materials.Length ? bike : 0;
            return materials.Length > 0 ? materials[index] : null;
        }
        int m = name == manager.opponentFileName1 ? 0 : name == manager.opponentFileName2 ? 1 : 2;
        var opponents = presentation.opponentCarMaterials;
        return m < opponents.Length ? opponents[m] : null;
    }
}
