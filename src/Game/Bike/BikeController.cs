using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Bike;

/// <summary>
/// The player's bike: a chassis with sprung forks and two wheels, driven only through forces and
/// torques. It holds the bike's settings, state and events and runs the race timer; the work is done by
/// its collaborators: drive and lean (<see cref="BikeDrive"/>), ground probe and balance
/// (<see cref="BikeBalance"/>), flips (<see cref="BikeFlips"/>), the crash (<see cref="BikeCrash"/>), the
/// respawn (<see cref="BikeRespawn"/>), effects (<see cref="BikeEffects"/>), what the recording sees
/// (<see cref="BikeRecordingLink"/>), the wait for the race (<see cref="BikeStartFreeze"/>) and a platform's
/// hold on the rear wheel (<see cref="BikeRearWheelHold"/>).
/// </summary>
public sealed partial class BikeController : Component
{
    /// <summary>The live bike.</summary>
    public static BikeController? instance;

    /// <summary>A crash has been detected (set by the rider's trigger or the coin collector).</summary>
    public static bool crash;

    /// <summary>The crash sequence has run.</summary>
    public static bool crashed;

    /// <summary>The bike accepts control and physics input.</summary>
    public static bool isControllable = true;

    static BikeController() => ClassState.Register(() =>
    {
        instance = null;
        crash = false;
        crashed = false;
        isControllable = true;
    });

    /// <summary>The model has visible rear springs that follow the suspension.</summary>
    public bool isHarleyBike;

    /// <summary>The two spring meshes scaled by the suspension.</summary>
    public GameObject? leftSpring, rigthSpring;

    /// <summary>Reference point on the frame for the spring length.</summary>
    public GameObject? temp;

    /// <summary>Keep the rigid-body constraints in a crash.</summary>
    public bool is2D;

    /// <summary>Tilt input is read from the accelerometer.</summary>
    public bool usingAccelerometer;

    /// <summary>The chassis.</summary>
    public Rigidbody? body;

    /// <summary>The other parts; each carries a rigid body, the wheels also a sphere collider.</summary>
    public GameObject? frontFork, frontWheel, rearFork, rearWheel;

    [NonSerialized] private CachedComponent<Rigidbody> rearWheelBody;

    /// <summary>Drive strength; also the rear wheel's spin limit (rad/s).</summary>
    public float speed = 60f;

    /// <summary>Lean strength on the ground.</summary>
    public float groundedWeightFactor = 20f;

    /// <summary>Lean strength in the air; also scales the in-air auto-levelling.</summary>
    public float inAirRotationSpeed = 15f;

    /// <summary>Strength of the nose-up force on the ground.</summary>
    public float wheelieStrength = 30f;

    /// <summary>The rider's ragdoll, used in a crash.</summary>
    public GameObject? characterRagdoll;

    /// <summary>Camera anchor on the bike, detached in a crash.</summary>
    public GameObject? camPoint;

    /// <summary>The rider's body trigger.</summary>
    public GameObject? bodyTrigger;

    /// <summary>Dirt thrown by the rear wheel on "Ground".</summary>
    public ParticleEmitter? dirt;

    /// <summary>Flip bursts.</summary>
    public ParticleEmitter? backflipParticle, frontflipParticle;

    /// <summary>Emitter whose rate follows forward motion.</summary>
    public ParticleEmitter? particleSystem;

    /// <summary>Boost effect object, active only while boosting.</summary>
    public GameObject? particleBoost;

    /// <summary>The last probe hit a collider tagged "Ground".</summary>
    public bool onGround;

    /// <summary>The last probe hit nothing.</summary>
    public bool inAir;

    /// <summary>Control flags; <see cref="leftORright"/> means a lean input is active.</summary>
    public bool accelerate, brake, left, right, leftORright;

    /// <summary>Signed lean value: negative leans back (left), positive forward (right); about −1..1.</summary>
    public float inputXValue;

    /// <summary>Tyre smoke while driving or braking on the ground.</summary>
    public ParticleEmitter? smokeParticles;

    /// <summary>Lean gain from the stored setting.</summary>
    public float accleX = 1.5f;

    /// <summary>A landing sound is due on the next ground contact.</summary>
    public bool canPlayTireSound;

    /// <summary>Points per completed flip.</summary>
    public int STUNT_SCORE = 100;

    /// <summary>A crash uses a ragdoll (true) or an explosion (false).</summary>
    public bool isCharacterHuman = true;

    /// <summary>The bike's body mesh.</summary>
    public GameObject? meshBody;

    /// <summary>Burnt look in a crash, and the body's own material.</summary>
    public Material? blackMaterial, bodyMaterial;

    /// <summary>Explosion template and its live copy.</summary>
    public GameObject? blastEffect, blast;

    /// <summary>The objects of the bike the ghost recording tracks; element 0 is the data carrier.</summary>
    public Ghostable?[] GhostableTargets = [];

    /// <summary>The chassis' world position at creation (the default respawn point).</summary>
    public Vector3 actualBodyPos;

    /// <summary>Parts that fly apart in a crash.</summary>
    public GameObject[] wheels = [], vehicleTransform = [];

    /// <summary>Snapshots of those parts' local poses.</summary>
    public GameObject[] actualWheels = [], actualvehicleTransform = [];

    /// <summary>The bike rides a platform.</summary>
    public bool onPlatform;

    /// <summary>The bike object's own local position at creation.</summary>
    public Vector3 vehicleParentPos;

    /// <summary>The tracked objects' own materials, taken at start.</summary>
    public Material?[] actualMaterials = [];

    /// <summary>1 from the crash until the respawn; recorded through the data carrier.</summary>
    public int isCrashed;

    /// <summary>The rider's meshes.</summary>
    public GameObject[] characterMeshes = [];

    /// <summary>Base drive strength that boost returns to.</summary>
    public float actualSpeed = 60f;

    /// <summary>Armed while the bike is past upside down (flip detection).</summary>
    public bool flip;

    /// <summary>The chassis velocity in its own axes, updated every fixed step.</summary>
    public Vector3 localVel;

    /// <summary>Flips completed in this run (back and front).</summary>
    public int flipsDone;

    // The collaborators belong to this bike: a copy of the bike makes its own.
    // Locks and platforms subscribe when the bike first reaches them, mid-race: kept in a list made ahead.
    [NonSerialized] private readonly HandlerList restartRecordHandlers = new();
    [NonSerialized] private readonly BikeDrive drive;
    [NonSerialized] private readonly BikeBalance balance;
    [NonSerialized] private readonly BikeFlips flips;
    [NonSerialized] private readonly BikeCrash crashSequence;
    [NonSerialized] private readonly BikeRespawn respawn;
    [NonSerialized] private readonly BikeEffects effects;
    [NonSerialized] private readonly BikeRecordingLink recording;
    [NonSerialized] private readonly BikeStartFreeze startFreeze;
    [NonSerialized] private bool subscribed;

    /// <summary>Creates the bike with its collaborators.</summary>
    public BikeController()
    {
        drive = new BikeDrive(this);
        balance = new BikeBalance(this);
        flips = new BikeFlips(this);
        crashSequence = new BikeCrash(this);
        respawn = new BikeRespawn(this);
        effects = new BikeEffects(this);
        recording = new BikeRecordingLink(this);
        startFreeze = new BikeStartFreeze(this);
        wheelHold = new BikeRearWheelHold(this);
    }

    /// <summary>Raised after a checkpoint respawn has restored control.</summary>
    public event Action? OnRestartFromCP_Record
    {
        add => restartRecordHandlers.Add(value);
        remove => restartRecordHandlers.Remove(value);
    }

    /// <summary>Whether the chassis is frozen in place (kinematic).</summary>
    public bool IsBodyKinematic => body.Alive() && body.IsKinematic;

    /// <summary>The rear wheel's rigid body, if the bike has one.</summary>
    public Rigidbody? RearWheelBody => rearWheelBody.Get(rearWheel);

    /// <summary>Sets the drive flag (on-screen pedal).</summary>
    public void setAccelerate(bool status) => accelerate = status;

    /// <summary>Sets the brake flag (on-screen pedal).</summary>
    public void setBrake(bool status) => brake = status;

    /// <summary>Sets the lean-input flag.</summary>
    public void setleftORright(bool status) => leftORright = status;

    /// <summary>The drive flag.</summary>
    public bool getAccelerate() => accelerate;

    /// <summary>The brake flag.</summary>
    public bool getBrake() => brake;

    /// <summary>The lean-input flag.</summary>
    public bool getleftORright() => leftORright;

    /// <summary>The crashed rider's tumbling body (the ragdoll's torso) while it is out, for the camera to keep in view.</summary>
    public Transform? CrashedRider => crashed ? respawn.RagdollTorso : null;

    /// <summary>Boost: shows the flames and raises the drive strength by 750.</summary>
    public void BoostVehicle() => drive.Boost(true);

    /// <summary>Ends the boost.</summary>
    public void NormaliseVehicle() => drive.Boost(false);

    /// <summary>The chassis' angle about the depth axis in degrees, 0..360 (0 = level, rising nose-up).</summary>
    public float ChassisAngle => body.Alive() ? body.Transform.EulerAngles.Z : 0f;

    /// <summary>Random numbers of the crash: part directions, pushes.</summary>
    public static Random CrashRandom { get; set; } = new(7);

    /// <summary>Rebuilds the crashed bike at the respawn point; control returns 0.1 s later.</summary>
    public void ReGenerateSameBike() => respawn.Regenerate();

    /// <summary>Where a respawn puts the chassis, from the respawn point's tag.</summary>
    public Vector3 RespawnPoint() => respawn.RespawnPoint();

    /// <summary>Freezes the bike in place (true) or lets it move under physics (false).</summary>
    public void SetBodyKinematic(bool kinematic) => startFreeze.Set(kinematic);

    internal void RaiseRestartFromCP_Record() => restartRecordHandlers.Invoke();
}
