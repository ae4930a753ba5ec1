/*
 * Runs a state machine and an animation player on one object, at a quarter second per frame. The
 * machine's states are named after the player's clips, and its one transition waits for a bool
 * parameter. Setting the bool and stepping the host therefore changes the state, and the player
 * then turns the lid.
 */
using System.Numerics;
using GhostTrial.Engine.Animation;

namespace GhostTrial.Engine.Tests.Animation;

/// <summary>A state machine follows its bool parameters: a container that tips over once when it is hit.</summary>
[Collection("Engine")]
public sealed class AnimationStateMachineTests
{
    [Fact]
    public void A_bool_parameter_moves_the_machine_once_and_the_clip_plays_to_its_end()
    {
        ClassState.ResetAll();
        var host = new HeadlessHost(0.25f);
        var container = new GameObject("container");
        var lid = new GameObject("Lid").Transform;
        lid.SetParent(container.Transform, false);
        var player = container.AddComponent<AnimationPlayer>();
        // A single key holds the lid still, and the empty arrays mean the curve has no position
        // keys.
        var still = new BoneCurve("Lid", [0f], [Quaternion.Identity], [], []);
        var tip = new BoneCurve("Lid", [0f, 1f], [Quaternion.Identity, Mathf.AngleAxis(90f, Vector3.UnitZ)], [], []);
        player.AddClip(new AnimationClip("Idle", 1f, WrapMode.Loop, [still]));
        player.AddClip(new AnimationClip("Down", 1f, WrapMode.ClampForever, [tip]));
        var machine = container.AddComponent<AnimationStateMachine>();
        machine.defaultState = "Idle";
        machine.transitions = [new AnimationTransition("Idle", "Down", "IsDown")];

        host.Step(2);
        Assert.Equal("Idle", machine.CurrentState);
        // A parameter that was never set reads as false.
        Assert.False(machine.GetBool("IsDown"));

        machine.SetBool("IsDown", true);
        // Six frames are 1.5 s, longer than the 1 s clip, so the 90 degrees below also show that
        // its end is held.
        host.Step(6);
        Assert.Equal("Down", machine.CurrentState);
        Assert.False(player.IsPlaying("Idle"));
        Assert.Equal(90f, Euler.FromQuaternion(lid.LocalRotation).Z, 2);
    }
}
