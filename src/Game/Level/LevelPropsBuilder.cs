/*
 * Turns the prop, light and follower entries of a level's data into game objects under one group.
 * Build walks the four arrays in turn and hands each entry to a method that picks its shape and
 * components by the entry's kind. Animated props share two helpers: Clip makes a one-bone movement
 * and StateMachine makes it wait for a parameter. Followers come last because they find their
 * targets by name among the group's children, so those children must already exist.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Animation;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Level.Data;
using GhostTrial.Game.LevelObjects;
using static GhostTrial.Game.Level.LevelObjectsBuilder;

namespace GhostTrial.Game.Level;

/// <summary>Builds a level's animated props, props that reset or break, flickering lights and followers.</summary>
internal static class LevelPropsBuilder
{
    private static readonly Color CrateColor = new(0.62f, 0.42f, 0.22f);
    private static readonly Color ContainerColor = new(0.2f, 0.45f, 0.7f);

    public static void Build(GameObject group, LevelData data, LevelTheme theme)
    {
        // Numbers in object names start at 1 and restart for each array, so the first entry of
        // each gets the suffix 1. Followers refer to objects by these full names, so reordering an
        // array changes what a target name finds.
        for (int i = 0; i < data.AnimatedProps.Length; i++)
        {
            Animated(group, data.AnimatedProps[i], i + 1, theme);
        }

        for (int i = 0; i < data.Props.Length; i++)
        {
            Prop(group, data.Props[i], i + 1);
        }

        for (int i = 0; i < data.Lights.Length; i++)
        {
            FlickerLight(group, data.Lights[i], i + 1);
        }

        // Keep this loop after the others: a target that is not yet built would be looked up as
        // null.
        for (int i = 0; i < data.Followers.Length; i++)
        {
            Follower(group, data.Followers[i], i + 1);
        }
    }

    /// <summary>Names of the animated parts (the bones the props' clips move) and of the idle state.</summary>
    public const string BodyBone = "Body", FlagBone = "Flag", LidBone = "Lid", HingeBone = "Hinge", IdleState = "Idle";

    // A clip that moves and turns one bone from its rest pose to an end pose, and holds there.
    private static AnimationClip Clip(string name, string bone, float length, Vector3 moveBy, Quaternion turnBy)
    {
        // Rotation and position share these three keys. The middle one holds half the movement, so
        // a 180 degree turn passes through 90 degrees and no segment spans more than a quarter
        // turn. The first key is identity and zero, which makes the values offsets from the rest
        // pose, not absolute poses.
        float[] times = [0f, length / 2f, length];
        var curve = new BoneCurve(bone, times, [Quaternion.Identity, Quaternion.Slerp(Quaternion.Identity, turnBy, 0.5f), turnBy], times, [Vector3.Zero, moveBy / 2f, moveBy]);
        return new AnimationClip(name, length, WrapMode.ClampForever, [curve]);
    }

    // An animation player with an idle state and one clip, and a state machine that leaves idle for the clip when the parameter turns true.
    private static void StateMachine(GameObject go, string parameter, AnimationClip clip)
    {
        var player = go.AddComponent<AnimationPlayer>();
        // The idle clip has no curves, so it moves no bone. Clips and clipNames are matched by
        // position, so both arrays must keep the same order.
        player.clips = [new AnimationClip(IdleState, 0.1f, WrapMode.ClampForever, []), clip];
        player.clipNames = [IdleState, clip.Name];
        var machine = go.AddComponent<AnimationStateMachine>();
        machine.player = player;
        machine.defaultState = IdleState;
        // This is the sole transition, with none leading back to idle; together with ClampForever
        // the bone stays in its end pose once the clip has played.
        machine.transitions = [new AnimationTransition(IdleState, clip.Name, parameter)];
    }

    private static void Animated(GameObject parent, AnimatedPropData a, int n, LevelTheme theme)
    {
        var size = new Vector3(a.Width, a.Height, a.Depth);
        var go = Child(parent, AnimatedPropName + n);
        go.Transform.Position = new Vector3(a.X, a.Y, 0f);
        // The ramp is built completely in this branch and returns early, so it gets neither the
        // container nor a state machine.
        if (a.Kind == "ramp")
        {
            // A drawbridge turning about its left end, raised until the bike nears; its default clip lowers it.
            var hinge = Child(go, HingeBone);
            hinge.Transform.LocalRotation = Mathf.AngleAxis(a.Angle, Vector3.UnitZ);
            // The plank's centre is half its width to the right of the hinge, which puts its left
            // end on the pivot. With a width of 4 the centre is at 2 and the plank reaches from 0
            // to 4.
            var plank = Part(hinge, "Plank", new Vector3(a.Width / 2f, 0f, 0f), Mesh.CreateBox(size), theme.Ground);
            plank.Tag = GameTags.Ground;
            plank.AddComponent<BoxCollider>().Size = size;
            var player = go.AddComponent<AnimationPlayer>();
            // The clip turns by the opposite of the hinge's starting angle, so the two cancel and
            // the plank ends level: raised at 60 degrees, it turns by -60 to reach 0.
            player.clips = [Clip("RampDown", HingeBone, a.Duration, Vector3.Zero, Mathf.AngleAxis(-a.Angle, Vector3.UnitZ))];
            player.clipNames = ["RampDown"];
            var zone = Child(parent, "RampTrigger" + n);
            zone.Tag = GameTags.Ignore;
            // The zone is placed by TriggerX, independent of the ramp's own X. Its box is 6 high
            // and centred 2 above the ramp's Y, so it reaches from 1 below that height to 5 above
            // it.
            zone.Transform.Position = new Vector3(a.TriggerX, a.Y + 2f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 6f, 6f);
            box.IsTrigger = true;
            // The control is given the object that carries the AnimationPlayer, not the hinge or
            // the plank.
            zone.AddComponent<RampDownAnimatorControl>().rampDown = go;
            return;
        }

        // The container is the bone of its own clips; it carries a kinematic body, so it moves with them
        // and reports the bike hitting it, and a hit skin just around it.
        var container = Child(go, BodyBone);
        // The name must stay BodyBone, since the "down" clip finds the part it moves by that name.
        container.Tag = GameTags.Ground;
        container.AddComponent<BoxCollider>().Size = size;
        var body = container.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        LevelObjectsBuilder.Look(container, Mesh.CreateBox(size), ContainerColor);
        var skin = Child(container, "HitSkin");
        skin.Tag = GameTags.Ignore;
        var hit = skin.AddComponent<BoxCollider>();
        // The skin is 0.1 wider and higher in total, so it stands out 0.05 beyond each side, the
        // top and the bottom. Its depth is unchanged.
        hit.Size = size + new Vector3(0.1f, 0.1f, 0f);
        hit.IsTrigger = true;
        switch (a.Kind)
        {
            case "down":
                // The container sinks by half its height without turning; one 3 high goes down by
                // 1.5.
                StateMachine(go, "IsDown", Clip("Down", BodyBone, a.Duration, new Vector3(0f, -a.Height * 0.5f, 0f), Quaternion.Identity));
                container.AddComponent<ContainerAnimation>();
                break;
            case "rotate":
                // The flag hangs under the container but is a bone of its own, so the clip turns
                // it while the container stays still. Its centre is 0.4 above the container's top,
                // which leaves a gap of 0.2 below its lower edge.
                Part(container, FlagBone, new Vector3(0f, (a.Height / 2f) + 0.4f, a.Depth / 2f - 0.2f), Mesh.CreateBox(new Vector3(0.6f, 0.4f, 0.04f)), new Color(0.9f, 0.2f, 0.2f));
                StateMachine(go, "IsRotate", Clip("Rotate", FlagBone, a.Duration, Vector3.Zero, Mathf.AngleAxis(180f, Vector3.UnitZ)));
                container.AddComponent<ContainerRotateAnimationControl>();
                break;
            // Any kind not handled above gets the opening lid.
            default:
                var lid = Child(go, "LidHolder");
                // The lid is 0.1 thick and its centre is 0.05 above the container's top, so it
                // rests on it: at a height of 2 the top is at 1 and the lid's centre at 1.05.
                Part(lid, LidBone, new Vector3(0f, (a.Height / 2f) + 0.05f, a.Depth / 2f - 0.3f), Mesh.CreateBox(new Vector3(a.Width, 0.1f, 0.6f)), new Color(0.15f, 0.35f, 0.55f));
                // Here the player and state machine sit on the lid's holder instead of the prop's
                // root, and that same holder is passed to ContainerRotateUp below.
                StateMachine(lid, "IsUp", Clip("Up", LidBone, a.Duration, new Vector3(0f, 0.6f, 0.2f), Mathf.AngleAxis(-40f, Vector3.UnitX)));
                container.AddComponent<ContainerRotateUp>().ContainerToRotate = lid;
                break;
        }
    }

    private static void Prop(GameObject parent, PropData p, int n)
    {
        var size = new Vector3(p.Width, p.Height, p.Depth);
        var go = Child(parent, PropName + n);
        go.Transform.Position = new Vector3(p.X, p.Y, p.Z);
        if (p.Kind == "reset")
        {
            // A loose crate the bike can knock about; a checkpoint restart puts it back.
            go.Tag = GameTags.Ignore;
            go.AddComponent<BoxCollider>().Size = size;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = p.Mass;
            // The crate can move in X and Y and roll about Z, which keeps it in the side plane at
            // the depth it was placed at.
            rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            LevelObjectsBuilder.Look(go, Mesh.CreateBox(size), CrateColor);
            go.AddComponent<ResetMe>();
            return;
        }

        // A fence the bike breaks through; whole again 5 s after a crash.
        go.Tag = GameTags.Ignore;
        var zone = go.AddComponent<BoxCollider>();
        zone.Size = size;
        // As a trigger the fence does not stop the bike physically; it only reports the contact.
        zone.IsTrigger = true;
        var whole = Child(go, "Whole");
        var broken = Child(go, "Broken");
        for (int i = 0; i < 3; i++)
        {
            // Three planks are spread evenly about the centre. A width of 3 puts them at -1, 0 and
            // 1, each 0.75 wide, with gaps of 0.25.
            float x = (i - 1) * p.Width / 3f;
            Part(whole, "Plank", new Vector3(x, 0f, 0f), Mesh.CreateBox(new Vector3(p.Width / 4f, p.Height, 0.1f)), CrateColor);
            // The pieces lie flat near the fence's foot, staggered in depth and turned by -25, 0
            // and 25 degrees so they look scattered.
            var piece = Part(broken, "Piece", new Vector3(x, (-p.Height / 2f) + 0.1f, 0.3f * (i - 1)), Mesh.CreateBox(new Vector3(p.Width / 4f, 0.12f, p.Height * 0.5f)), CrateColor);
            piece.Transform.LocalRotation = Mathf.AngleAxis((i - 1) * 25f, Vector3.UnitY);
        }

        // The fence starts whole. DisableObject sits on the parent, so switching either child off
        // does not deactivate the component or its trigger.
        broken.SetActive(false);
        var breakable = go.AddComponent<DisableObject>();
        breakable.objectToDisable = whole;
        breakable.destroyEffect = broken;
    }

    private static void FlickerLight(GameObject parent, LightData l, int n)
    {
        LevelFile.TryParseColor(l.Color, out var color);
        var post = Part(parent, LightName + n, new Vector3(l.X, l.Y, l.Z), Mesh.CreateSphere(0.18f, 6, 10), color);
        // Unlit shows the sphere in its plain colour instead of shading it, so it looks like the
        // source of the light. The line relies on Part having given it a renderer with a material.
        post.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
        var light = post.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = l.Range;
        light.Intensity = 1.4f;
        post.AddComponent<FlashingLight>();
    }

    private static void Follower(GameObject parent, FollowerData f, int n)
    {
        var go = Child(parent, "Follower" + n);
        var offset = new Vector3(f.X, f.Y, f.Z);
        // A particle follower takes no target from the data. For the other kinds an unknown name
        // gives null, which is passed on to the component.
        var target = f.Kind == "particle" ? null : FindUnder(parent, f.Target);
        switch (f.Kind)
        {
            case "cameraTarget":
                // For this kind the entry's X, Y and Z fill the component's three _Vel fields
                // rather than placing the object.
                var point = go.AddComponent<CameraTarget>();
                point.target = target;
                (point._xVel, point._yVel, point._zVel) = (offset.X, offset.Y, offset.Z);
                break;
            case "followPosition":
                Part(go, "Marker", Vector3.Zero, Mesh.CreateTorus(0.3f, 0.05f, 16, 6), new Color(1f, 1f, 1f, 0.8f));
                go.AddComponent<FollowPosition>().target = target;
                break;
            default:
                var effect = Child(go, "Effect");
                var emitter = effect.AddComponent<ParticleEmitter>();
                emitter.EmissionRate = 30f;
                var follower = go.AddComponent<FollowTargetForParticle>();
                follower.offset = offset;
                follower.particleEff = effect;
                break;
        }
    }

    /// <summary>
    /// Looks at direct children alone, compares names exactly, and returns the first match, or null
    /// when there is none.
    /// </summary>
    private static Transform? FindUnder(GameObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
