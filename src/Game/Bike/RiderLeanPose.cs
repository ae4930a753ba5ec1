using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Bike;

/// <summary>
/// The live rider leans with the bike's lean value, the same poses the ghosts' riders take: forward
/// over the bars for a positive value, straightened back for a negative one. Nothing moves after a crash.
/// </summary>
public sealed class RiderLeanPose : Component
{
    /// <summary>The bike whose lean the rider shows.</summary>
    public BikeController? bike;

    /// <summary>The rider's torso bone.</summary>
    public Transform? torso;

    /// <summary>The rider's upper-arm bones.</summary>
    public Transform[] upperArms = [];

    [NonSerialized] private Quaternion torsoRest = Quaternion.Identity;
    [NonSerialized] private Quaternion[] armRest = [];
    [NonSerialized] private bool prepared;

    /// <summary>The lean value shown in the last frame.</summary>
    public float inputSteer;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (prepared)
        {
            return;
        }

        prepared = true;
        torsoRest = torso?.LocalRotation ?? Quaternion.Identity;
        armRest = upperArms.Select(a => a.LocalRotation).ToArray();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!bike.Alive() || BikeController.crashed)
        {
            return;
        }

        // While the player's own run is shown again, the rider keeps the last lean.
        var manager = RecordingManager.instance;
        if (!(manager.Alive() && manager.isPlayerReplaying))
        {
            inputSteer = bike.inputXValue;
        }

        float right = Math.Clamp(inputSteer, 0f, 1f);
        float left = Math.Clamp(-inputSteer, 0f, 1f);
        float turn = (right * AnimationHandlingReplay.RightTorsoDegrees) + (left * AnimationHandlingReplay.LeftTorsoDegrees);
        if (torso.Alive())
        {
            torso.LocalRotation = torsoRest * Mathf.AngleAxis(turn, Vector3.UnitZ);
        }

        var arm = Mathf.AngleAxis(-turn * AnimationHandlingReplay.ArmCounterShare, Vector3.UnitZ);
        for (int i = 0; i < upperArms.Length && i < armRest.Length; i++)
        {
            if (upperArms[i].Alive())
            {
                upperArms[i].LocalRotation = armRest[i] * arm;
            }
        }
    }
}
