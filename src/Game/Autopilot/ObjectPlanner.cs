using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.LevelObjects;

namespace GhostTrial.Game.Autopilot;

/// <summary>
/// The autopilot's eye for level objects: it holds the bike back before a closed lock and before a
/// platform that is not there yet, creeps onto a platform that is, stands still while the platform
/// carries it, and rides off once it has arrived. Wheel gates are simply ridden into.
/// </summary>
internal sealed class ObjectPlanner
{
    private const float CreepSpeed = 3f;

    // Seconds beyond the creep to the deck's middle a ferry must still wait for the bike to board it.
    private const float BoardingMargin = 1f;

    private PlatForm[] lifts = [];
    private MovingPlatform[] movers = [];
    private KeyLock[] locks = [];
    private FerryWatch[] watches = [];
    private BoxCollider[] liftDecks = [];
    private BoxCollider[] moverDecks = [];
    private bool found;

    /// <summary>Overrides the pedals for this step where an object asks for it; returns whether it did.</summary>
    public bool Steer(BikeController bike, Rigidbody body)
    {
        if (!found)
        {
            found = true;
            lifts = GameObject.FindObjectsOfType<PlatForm>().ToArray();
            movers = GameObject.FindObjectsOfType<MovingPlatform>().ToArray();
            locks = GameObject.FindObjectsOfType<KeyLock>().ToArray();
            watches = new FerryWatch[movers.Length];

            // The decks' boxes never change: looked up once instead of every step.
            liftDecks = Array.ConvertAll(lifts, l => l.GetComponent<BoxCollider>()!);
            moverDecks = Array.ConvertAll(movers, m => m.GetComponent<BoxCollider>()!);
        }

        var p = body.Transform.Position;
        float vx = body.Velocity.X;
        for (int i = 0; i < lifts.Length; i++)
        {
            var lift = lifts[i];
            if (lift.Alive() && Lift(lift, liftDecks[i], p, vx) is { } pedals)
            {
                return Press(pedals);
            }
        }

        for (int i = 0; i < movers.Length; i++)
        {
            var mover = movers[i];
            if (mover.Alive() && Mover(mover, moverDecks[i], ref watches[i], p, vx) is { } pedals)
            {
                return Press(pedals);
            }
        }

        foreach (var key in locks)
        {
            if (key.Alive() && Lock(key, p, vx) is { } pedals)
            {
                return Press(pedals);
            }
        }

        return false;
    }

    private static bool Press((bool Throttle, bool Brake) pedals)
    {
        var hud = GamePlayUIManager.instance;
        if (!hud.Alive())
        {
            return false;
        }

        hud.setAccelerate(pedals.Throttle);
        hud.setBrake(pedals.Brake);
        return true;
    }

    private static (float Left, float Right, float Centre) Deck(GameObject platform, BoxCollider box)
    {
        float half = box.Size.X / 2f;
        float x = platform.Transform.Position.X;
        return (x - half, x + half, x);
    }

    // Stop short of x: ease off as it nears, brake in the last metres.
    private static (bool, bool) StopBefore(float x, Vector3 p, float vx)
    {
        float gap = x - p.X;
        if (gap > (vx * 1.1f) + 6f)
        {
            return (vx < 10f, false);
        }

        return (false, vx > 0.5f && gap < (vx * 0.6f) + 2.5f);
    }

    private static (bool, bool) CreepOnto(float stopX, Vector3 p, float vx) =>
        p.X < stopX ? (vx < CreepSpeed, vx > CreepSpeed + 1.5f) : (false, false);

    private static (bool, bool)? Lift(PlatForm lift, BoxCollider box, Vector3 p, float vx)
    {
        var (left, right, centre) = Deck(lift.GameObject, box);
        bool down = Vector3.Distance(lift.Transform.Position, lift.actualPosition) < 0.3f;
        if (OnDeck(lift.GameObject, box, p, left, right))
        {
            // On the deck: creep to its middle while it still stands low, then stand still until the stop and ride off.
            if (down && p.X < centre - 0.6f)
            {
                return CreepOnto(centre - 0.6f, p, vx);
            }

            bool arrived = Vector3.Distance(lift.Transform.Position, lift.targetPos) < 0.05f;
            return arrived ? null : (false, false);
        }

        if (p.X > right || p.X < left - 25f)
        {
            return null;
        }

        if (!down || Tween.IsTweening(lift.GameObject))
        {
            return StopBefore(left - 1.5f, p, vx);
        }

        return p.X < left - 6f ? (vx < 8f, vx > 10f) : CreepOnto(centre - 0.6f, p, vx);
    }

    // The chassis rides on the deck: between its ends and just above its top.
    private static bool OnDeck(GameObject platform, BoxCollider box, Vector3 p, float left, float right)
    {
        float top = platform.Transform.Position.Y + (box.Size.Y / 2f);
        return p.X > left - 0.4f && p.X < right && p.Y - top > 0f && p.Y - top < 1.6f;
    }

    private static (bool, bool)? Mover(MovingPlatform mover, BoxCollider box, ref FerryWatch watch, Vector3 p, float vx)
    {
        var (left, right, centre) = Deck(mover.GameObject, box);
        bool home = Vector3.Distance(mover.Transform.LocalPosition, mover.actualPosition) < 0.1f && mover.direction == 0;
        float now = Time.FixedTime;
        if (!home)
        {
            watch = default;
        }
        else if (!watch.Home)
        {
            watch = new FerryWatch(true, now, false);
        }

        bool onDeck = OnDeck(mover.GameObject, box, p, left, right);
        if (onDeck && !home)
        {
            // Carried: stand still until it waits at the far end, then ride off.
            bool arrived = mover.direction == 0 && mover.triggerCount > 0 && mover.triggerCount % 2 == 0;
            return arrived ? null : (false, false);
        }

        if (onDeck)
        {
            return CreepOnto(centre - 0.6f, p, vx);
        }

        float homeLeft = mover.actualPosition.X - (right - left) / 2f;
        if (p.X > homeLeft || p.X < homeLeft - 25f)
        {
            return null;
        }

        // A ferry already shuttling (someone rode it before) waits at home only for its delay: board it
        // only when that leaves time to get on, else wait at the edge for its next return.
        float boarding = ((centre - 0.6f - p.X) / CreepSpeed) + BoardingMargin;
        bool leavesSoon = mover.triggerCount > 0 && mover.delay - (now - watch.Since) < boarding;
        if (!home || (leavesSoon && !watch.Boarding))
        {
            return WaitAt(homeLeft - 1f, p, vx);
        }

        if (p.X < homeLeft - 6f)
        {
            return (vx < 8f, vx > 10f);
        }

        // Committed: once on the way onto a waiting deck, the bike does not stop half on it.
        watch = watch with { Boarding = true };
        return CreepOnto(centre - 0.6f, p, vx);
    }

    // Ride up to x at a creep and hold there, braked.
    private static (bool, bool) WaitAt(float x, Vector3 p, float vx)
    {
        float gap = x - p.X;
        if (gap > (vx * 1.1f) + 6f)
        {
            return (vx < 10f, false);
        }

        float wanted = Math.Clamp(gap, 0f, CreepSpeed);
        return (vx < wanted - 0.3f, vx > wanted + 0.8f || gap < 0.1f);
    }

    // What the planner saw of a ferry: at home since when, and whether the bike has started onto it.
    private readonly record struct FerryWatch(bool Home, float Since, bool Boarding);

    private static (bool, bool)? Lock(KeyLock key, Vector3 p, float vx)
    {
        if (!key._lock.Alive() || key._lock.GetComponent<BoxCollider>() is not { } box)
        {
            return null;
        }

        var bounds = box.Bounds;
        bool open = bounds.Min.Y > p.Y + 2f;
        bool taken = key.CompareTag(GameTags.Ignore);
        if (open || bounds.Min.X < p.X || bounds.Min.X > p.X + 30f || (!taken && key.Transform.Position.X > p.X))
        {
            return null;
        }

        // The key is taken and the lock still closed: wait for it to slide away.
        return StopBefore(bounds.Min.X - 1.5f, p, vx);
    }
}
