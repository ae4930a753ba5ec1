using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;

namespace GhostTrial.Game.Autopilot;

/// <summary>
/// A rider for tools, demos and tests: it rides the live bike through the same controls a player has
/// (the on-screen pedals and lean buttons of the gameplay manager). It reads the course with ray casts
/// and the bike's angle, spin and height: on the ground it follows the slope under the wheels and
/// keeps the front down; in the air it predicts where it lands and turns the bike to match that slope,
/// turning a back flip first when the skill allows and the air time is long enough.
/// </summary>
public sealed class Autopilot : Component
{
    private const int GroundMask = ~((1 << GameLayers.Motorcycle) | (1 << GameLayers.Ragdoll) | (1 << GameLayers.IgnoreInReplay));
    private const int MaxReaction = 16;

    // How far beyond the front wheel a ledge is seen (at least, and in seconds of riding), and the nose-up angle held while riding off it.
    private const float LedgeReach = 1.2f;
    private const float LedgeLift = 20f;
    private const float LedgeLookAhead = 0.25f;

    // Above this speed the bike flies off a ledge level by itself; the lift would only tip it back.
    private const float LedgeSpeed = 12f;

    // A ledge falls at least this far, and steeper than any descent the courses ride down (about 19°).
    private const float LedgeStep = 0.9f;
    private const float LedgeSteepness = 0.35f;

    private readonly ObjectPlanner objects = new();
    private readonly Command[] pending = new Command[MaxReaction + 1];
    private int pendingHead;
    private Random random = new(1);
    private float wobble;
    private float wobbleTimer;
    private bool flipping;
    private float flipTurned;
    private float lastAngle;
    private bool wasInAir;
    private Lean held;
    private int heldSteps;
    private Ui.LoadingBar? loading;

    private enum Lean
    {
        None,
        Back,
        Forward,
    }

    /// <summary>How the autopilot rides.</summary>
    public AutopilotSkill Skill { get; set; } = AutopilotSkill.Medium;

    /// <summary>Back flips completed while the autopilot rode.</summary>
    public int FlipsTurned { get; private set; }

    /// <summary>Seeds the wobble of the ride (different seeds ride slightly differently).</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <inheritdoc />
    protected override void OnEnable() => Ui.LoadingBar.OnLoadingCompleted += CloseHelpScreen;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Ui.LoadingBar.OnLoadingCompleted -= CloseHelpScreen;
        Apply(default);
    }

    /// <summary>Every frame before the race: the help screen is closed as a player would, once the loading panel in front of it has gone.</summary>
    protected override void Update()
    {
        if (GamePlayUIManager.isGameStart)
        {
            return;
        }

        // The loading bar is looked up once and kept while it is still what the lookup would find.
        if (!(loading.Alive() && loading.Enabled && loading.GameObject.ActiveInHierarchy))
        {
            loading = GameObject.FindObjectOfType<Ui.LoadingBar>();
        }

        bool loadingShown = loading.Alive() && !loading.IsCompleted && loading.Panel.ActiveInHierarchy;
        if (!loadingShown)
        {
            CloseHelpScreen();
        }
    }

    // Closing the help screen the moment the loading completes starts the race in the same frame as the
    // bike is released, so the bike never rolls uncontrolled for a frame-rate-dependent number of steps.
    private static void CloseHelpScreen()
    {
        var hud = GamePlayUIManager.instance;
        if (hud.Alive() && !GamePlayUIManager.isGameStart && hud.helpScreen.Alive() && hud.helpScreen.GameObject.ActiveInHierarchy)
        {
            hud.setDeactiveHelpScreen();
        }
    }

    /// <summary>Every fixed step of the race: looks, decides and acts, so the ride is the same at any frame rate.</summary>
    protected override void FixedUpdate()
    {
        if (!GamePlayUIManager.instance.Alive() || !GamePlayUIManager.isGameStart)
        {
            return;
        }

        var bike = BikeController.instance;
        var command = bike.Alive() && bike.body.Alive() && BikeController.isControllable && !BodyTrigger.finish
            ? Decide(bike, bike.body)
            : default;

        // The hands act a few steps after the eyes.
        int delay = Math.Clamp(Skill.ReactionSteps, 0, MaxReaction);
        pending[pendingHead] = command;
        int due = (pendingHead - delay + pending.Length) % pending.Length;
        pendingHead = (pendingHead + 1) % pending.Length;
        Apply(HoldTaps(pending[due]));
        if (bike.Alive() && bike.body.Alive() && BikeController.isControllable && !BodyTrigger.finish)
        {
            // Platforms and locks set the pedals themselves where they need waiting or creeping.
            objects.Steer(bike, bike.body);
        }
    }

    // A pressed lean key stays down for the skill's shortest tap before it is let go or switched.
    private Command HoldTaps(Command c)
    {
        if (held != Lean.None && c.Lean != held && heldSteps < Skill.MinLeanSteps)
        {
            heldSteps++;
            return c with { Lean = held };
        }

        heldSteps = c.Lean == held ? heldSteps + 1 : 1;
        held = c.Lean;
        return c;
    }

    private Command Decide(BikeController bike, Rigidbody body)
    {
        wobbleTimer -= Time.FixedDeltaTime;
        if (wobbleTimer <= 0f)
        {
            wobbleTimer = 0.4f + ((float)random.NextDouble() * 0.6f);
            wobble = ((float)random.NextDouble() * 2f - 1f) * Skill.Wobble;
        }

        Vector3 p = body.Transform.Position;
        Vector3 v = body.Velocity;
        // The chassis angle is worked out from the rotation on every read: read once.
        float angle = bike.ChassisAngle;
        float pitch = SignedPitch(angle);
        float spin = body.AngularVelocity.Z * Mathf.Rad2Deg;
        float turned = Mathf.DeltaAngle(lastAngle, angle);
        lastAngle = angle;
        bool inAir = bike.inAir;
        if (inAir && !wasInAir)
        {
            flipping = false;
            flipTurned = 0f;
        }

        wasInAir = inAir;
        bool throttle = v.X < Skill.TopSpeed;
        float target;
        float horizon;
        if (!inAir)
        {
            // The ground under the front wheel is looked at once and shared by the slope and the ledge.
            var front = new FrontGround(bike, p);
            target = SlopeUnder(bike, p, ref front);
            horizon = 0.35f;

            // Riding off a ledge the front falls first: carry the front up so the bike leaves level.
            // A target already at the lift or above stays as it is, so the ledge is not looked for then.
            if (v.X < LedgeSpeed && target < LedgeLift && LedgeAhead(p, v.X, ref front))
            {
                target = MathF.Max(target, LedgeLift);
            }

            if (pitch - target > 14f && spin > -60f)
            {
                // The front is lifting: ease off and bring it down.
                return new Command(false, Lean.Forward);
            }

            // A gap or a hazard ahead wants all the speed the bike has, whatever the rider's usual pace;
            // the ground ahead is only searched when it can still open the throttle.
            if (!throttle && v.X < 24f)
            {
                throttle = GapAhead(p, v.X, Skill.SightRange);
            }
        }
        else
        {
            var (time, slope) = PredictLanding(p, v, Skill.SightRange);
            if (Skill.Flips && !flipping && time > 1.15f && MathF.Abs(pitch) < 35f && flipTurned == 0f)
            {
                flipping = true;
            }

            if (flipping)
            {
                flipTurned += turned;
                if (flipTurned < 290f && time > 0.35f)
                {
                    return new Command(throttle, Lean.Back);
                }

                flipping = false;
                FlipsTurned++;
            }

            // Land slightly rear wheel first, arriving at that angle just as the wheels touch.
            target = slope + 4f;
            horizon = MathF.Max(time, 0.12f);
            throttle &= v.X < Skill.TopSpeed * (0.8f + (0.2f * Skill.Risk));
        }

        // Lean to reach the spin that brings the bike to its target angle over the horizon: a spin
        // controller, since the lean is strong enough that steering the angle alone overshoots.
        float error = target + wobble - pitch;
        if (MathF.Abs(error) < Skill.Deadband && MathF.Abs(spin) < 15f)
        {
            return new Command(throttle, Lean.None);
        }

        float wanted = Math.Clamp(error / horizon, -Skill.MaxSpin, Skill.MaxSpin);
        float miss = wanted - spin;
        Lean lean = miss > Skill.SpinTolerance ? Lean.Back : (miss < -Skill.SpinTolerance ? Lean.Forward : Lean.None);
        return new Command(throttle, lean);
    }

    // Whether the ground within the next second or so of riding drops away (a pit) or is a hazard.
    private static bool GapAhead(Vector3 p, float speed, float sight)
    {
        float reach = MathF.Min(Math.Clamp(speed * 1.1f, 4f, 22f), sight);
        if (!GroundAt(p.X, p.Y + 1f, out var here))
        {
            return false;
        }

        for (float d = 3f; d <= reach; d += 1.5f)
        {
            bool hit = Physics.Raycast(new Vector3(p.X + d, here.Y + 3f, 0f), -Vector3.UnitY, out var down, 9f, GroundMask, QueryTriggerInteraction.Ignore);
            if (!hit || down.Point.Y < here.Y - 2.5f || (down.Collider.Alive() && down.Collider.CompareTag(GameTags.World)))
            {
                return true;
            }
        }

        return false;
    }

    // Whether the ground falls away by a step just ahead of the front wheel (not the start of a descent).
    private static bool LedgeAhead(Vector3 p, float speed, ref FrontGround front)
    {
        float reach = MathF.Max(LedgeReach, speed * LedgeLookAhead);
        return front.Hit(out var under)
            && (!GroundAt(front.X + reach, p.Y + 1f, out var beyond) || beyond.Y < under.Y - MathF.Max(LedgeStep, reach * LedgeSteepness));
    }

    // Slope under the wheels in degrees, positive rising ahead.
    private static float SlopeUnder(BikeController bike, Vector3 p, ref FrontGround front)
    {
        float rearX = bike.rearWheel.Alive() ? bike.rearWheel.Transform.Position.X : p.X - 0.7f;
        if (GroundAt(rearX, p.Y + 1f, out var a) && front.Hit(out var b) && b.X - a.X > 0.1f)
        {
            return MathF.Atan2(b.Y - a.Y, b.X - a.X) * Mathf.Rad2Deg;
        }

        return 0f;
    }

    // Follows the chassis' flight until it meets the ground: the time it takes and the slope there.
    // Beyond the sight range the landing is guessed flat, half a second ahead.
    private static (float Time, float Slope) PredictLanding(Vector3 p, Vector3 v, float sight)
    {
        float startX = p.X;
        const float step = 0.04f;
        Vector3 g = Physics.Gravity;
        Vector3 pos = p + new Vector3(0f, -0.8f, 0f);
        for (float t = 0f; t < 3f; t += step)
        {
            Vector3 next = pos + (v * step) + (0.5f * g * step * step);
            if (MathF.Abs(next.X - startX) > sight)
            {
                return (MathF.Max(t, 0.5f), 0f);
            }

            v += g * step;
            Vector3 seg = next - pos;
            float len = seg.Length();
            if (len > 1e-4f && Physics.Raycast(pos, seg / len, out var hit, len, GroundMask, QueryTriggerInteraction.Ignore))
            {
                float slope = MathF.Atan2(-hit.Normal.X, hit.Normal.Y) * Mathf.Rad2Deg;
                return (t, slope);
            }

            pos = next;
        }

        return (3f, 0f);
    }

    private static bool GroundAt(float x, float fromY, out Vector3 point)
    {
        if (Physics.Raycast(new Vector3(x, fromY, 0f), -Vector3.UnitY, out var hit, 12f, GroundMask, QueryTriggerInteraction.Ignore))
        {
            point = hit.Point;
            return true;
        }

        point = default;
        return false;
    }

    private static float SignedPitch(float angle) => angle > 180f ? angle - 360f : angle;

    private static void Apply(Command c)
    {
        var hud = GamePlayUIManager.instance;
        if (!hud.Alive())
        {
            return;
        }

        hud.setAccelerate(c.Throttle);
        hud.setBrake(false);
        switch (c.Lean)
        {
            case Lean.Back:
                hud.SetLeft(true);
                break;
            case Lean.Forward:
                hud.SetRight(true);
                break;
            default:
                hud.SetLeft(false);
                break;
        }
    }

    private readonly record struct Command(bool Throttle, Lean Lean);

    // The ground straight below the front wheel in one step: cast on first use, then remembered.
    private struct FrontGround(BikeController bike, Vector3 p)
    {
        private readonly float fromY = p.Y + 1f;
        private bool cast;
        private bool hit;
        private Vector3 point;

        public float X { get; } = bike.frontWheel.Alive() ? bike.frontWheel.Transform.Position.X : p.X + 0.7f;

        public bool Hit(out Vector3 ground)
        {
            if (!cast)
            {
                cast = true;
                hit = GroundAt(X, fromY, out point);
            }

            ground = point;
            return hit;
        }
    }
}
