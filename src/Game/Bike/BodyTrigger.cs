using GhostTrial.Engine;
using GhostTrial.Engine.Audio;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Race;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Bike;

/// <summary>
/// The rider's body: touching the finish wins the run, touching the world or anything untagged
/// crashes it (with the crash sounds).
/// </summary>
public sealed class BodyTrigger : Component, ITriggerEnterHandler
{
    /// <summary>The finish has been reached.</summary>
    public static bool finish;

    /// <summary>The live body trigger.</summary>
    public static BodyTrigger? Instance;

    static BodyTrigger() => ClassState.Register(() =>
    {
        finish = false;
        Instance = null;
    });

    /// <summary>The crash sounds.</summary>
    public AudioClip? bonesCrackSound, hitSound, oohCrowdSound;

    /// <summary>One source per crash sound, made at start-up on the bike's root object.</summary>
    [NonSerialized] public AudioSource? bonesCrackSC, hitSC, oohCrowdSC;

    [NonSerialized] private bool enabledOnce;

    /// <summary>Plays the three crash sounds, unless the run is already decided (outside the player's replay) or sound is off.</summary>
    public void PlayCrashedSound()
    {
        var manager = RecordingManager.instance;
        bool replaying = manager.Alive() && manager.isPlayerReplaying;
        if ((GamePlayUIManager.WIN_STATUS != 0 && !replaying) || !SoundSetting.isSoundOn)
        {
            return;
        }

        bonesCrackSC?.Play();
        hitSC?.Play();
        oohCrowdSC?.Play();
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Finish) && !BikeController.crash)
        {
            finish = true;
            BikeController.isControllable = false;
            var bike = Transform.Root.GameObject.GetComponent<BikeController>();
            if (bike?.RearWheelBody is { } rear)
            {
                rear.Constraints |= RigidbodyConstraints.FreezeRotation;
            }

            GamePlayUIManager.instance?.ShowGameWinALert();
            return;
        }

        if ((other.CompareTag(GameTags.Untagged) || other.CompareTag(GameTags.World)) && !BikeController.crash)
        {
            BikeController.crash = true;
            PlayCrashedSound();
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        bonesCrackSound ??= GameSounds.Crack;
        hitSound ??= GameSounds.Hit;
        oohCrowdSound ??= GameSounds.Crowd;
        bonesCrackSC = Source(bonesCrackSound);
        hitSC = Source(hitSound);
        oohCrowdSC = Source(oohCrowdSound);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            return;
        }

        enabledOnce = true;
        finish = false;
        var own = GetComponent<Collider>();
        var parent = Transform.Parent?.GameObject.GetComponent<Collider>();
        if (own != null && parent != null)
        {
            Physics.IgnoreCollision(own, parent);
        }
    }

    private AudioSource? Source(AudioClip? clip)
    {
        if (clip == null)
        {
            return null;
        }

        // The crash deactivates this object, which would cut its own sources off at once: they sit on the bike's root.
        var s = Transform.Root.GameObject.AddComponent<AudioSource>();
        s.Clip = clip;
        s.PlayOnEnable = false;
        return s;
    }
}
