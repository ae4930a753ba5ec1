using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A wheel gate: something tagged "Player" touching it rolls it away to its target x, turning it about z as it goes.</summary>
public sealed class WheelMoveRotate : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    /// <summary>The last wheel gate created.</summary>
    public static WheelMoveRotate? instance;

    static WheelMoveRotate() => ClassState.Register(() => instance = null);

    /// <summary>Its x is where the wheel rolls to.</summary>
    public GameObject? _targetPosObj;

    /// <summary>Seconds of the roll.</summary>
    public float duration = 1f;

    /// <summary>World position when first enabled.</summary>
    public Vector3 actualPosition;

    /// <summary>Local Euler angles when first enabled.</summary>
    public Vector3 actualRotation;

    /// <summary>(0, 0, <see cref="rotateAddAngle"/>).</summary>
    public Vector3 targetRotation;

    /// <summary>(target x, own y, own z).</summary>
    public Vector3 targetPos;

    /// <summary>Degrees turned about z during the roll.</summary>
    public float rotateAddAngle = 250f;

    [NonSerialized] private bool subscribed;
    [NonSerialized] private Rigidbody? body;

    /// <summary>Puts the wheel back at its start with its starting angles.</summary>
    public void ReSetMe()
    {
        Tween.Cancel(GameObject);
        Transform.Position = actualPosition;
        Transform.LocalEulerAngles = actualRotation;
        GameObject.Tag = GameTags.Wheels;
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other) => Contact(other);

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision) => Contact(collision.Collider);

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        body = GetComponent<Rigidbody>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        actualPosition = Transform.Position;
        var p = Transform.Position;
        targetPos = new Vector3(_targetPosObj.Alive() ? _targetPosObj.Transform.Position.X : p.X, p.Y, p.Z);
        actualRotation = Transform.LocalEulerAngles;
        targetRotation = new Vector3(0f, 0f, rotateAddAngle);
        GamePlayUIManager.OnRestartFromCheckPoint += ReSetMe;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GamePlayUIManager.OnRestartFromCheckPoint -= ReSetMe;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (BikeController.crashed && Tween.IsTweening(GameObject))
        {
            Tween.Cancel(GameObject);
        }

        if (body.Alive() && body.IsSleeping)
        {
            body.WakeUp();
        }
    }

    private void Contact(Collider? other)
    {
        if (other == null || !other.CompareTag(GameTags.Player) || !CompareTag(GameTags.Wheels))
        {
            return;
        }

        GameObject.Tag = GameTags.Ignore;
        Tween.RotateAdd(GameObject, targetRotation, duration).SetEase(Ease.Linear);
        Tween.Move(GameObject, targetPos, duration).SetEase(Ease.Linear);
    }
}
