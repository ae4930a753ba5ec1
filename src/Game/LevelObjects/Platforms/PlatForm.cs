using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;

namespace GhostTrial.Game.LevelObjects;

/// <summary>
/// The lifting platform: when the bike's platform sensor rides onto it, it takes the bike along as a
/// child and from then on shuttles between its start and a stop flush against its target block,
/// waiting <see cref="delay"/> before moving out and twice that before moving back.
/// </summary>
public sealed class PlatForm : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    /// <summary>The last platform created.</summary>
    public static PlatForm? instance;

    static PlatForm() => ClassState.Register(() => instance = null);

    /// <summary>The block the platform stops against; it carries a box collider.</summary>
    public GameObject? _targetPosObj;

    /// <summary>Seconds per move.</summary>
    public float duration = 2f;

    /// <summary>Wait before moving out; the wait before moving back is twice this.</summary>
    public float delay = 1f;

    /// <summary>Moves vertically (true) or horizontally (false).</summary>
    public bool moveUpDown = true;

    /// <summary>World position when first enabled.</summary>
    public Vector3 actualPosition;

    /// <summary>The carried object (the bike's object two levels above its sensor).</summary>
    public GameObject? collideObj;

    /// <summary>1 once the carried object has been attached by the outward move.</summary>
    public int firstTimeFlag;

    /// <summary>The stop position.</summary>
    public Vector3 targetPos;

    /// <summary>The platform's own rigid body, if any.</summary>
    public Rigidbody? rigidbodyy;

    /// <summary>1 after the first ride started the cycle.</summary>
    public int triggerCount;

    [NonSerialized] private bool subscribed;
    [NonSerialized] private float outWait, backWait;
    [NonSerialized] private Action? startReturn, startOutward, moveOut, moveBack;

    /// <summary>Puts the platform back at its start, idle.</summary>
    public void ReSetPlatForm()
    {
        Transform.Position = actualPosition;
        GameObject.Tag = GameTags.Platform;
        firstTimeFlag = 0;
        triggerCount = 0;
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.PlayerPlatform) || !CompareTag(GameTags.Platform))
        {
            return;
        }

        GameObject.Tag = GameTags.Untagged;
        Carry(other);
        if (BikeController.instance.Alive())
        {
            BikeController.instance.onPlatform = true;
        }

        if (triggerCount == 0)
        {
            triggerCount = 1;
            Outward();
        }
    }

    /// <inheritdoc />
    public void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(GameTags.PlayerPlatform))
        {
            Carry(other);
        }
    }

    /// <inheritdoc />
    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameTags.PlayerPlatform))
        {
            return;
        }

        GameObject.Tag = GameTags.Platform;
        if (collideObj.Alive() && collideObj.Transform.Parent == Transform)
        {
            collideObj.Transform.SetParent(null);
        }

        var bike = BikeController.instance;
        if (bike.Alive())
        {
            bike.onPlatform = false;
            bike.ReleaseRearWheel();
            if (BikePos.instance.Alive() && bike.body.Alive())
            {
                BikePos.instance.bike = bike.body.Transform;
            }
        }

        collideObj = null;
        firstTimeFlag = 0;
        if (SmoothFollow.instance.Alive() && BikePos.instance.Alive())
        {
            SmoothFollow.instance.target = BikePos.instance.Transform;
        }
    }

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        actualPosition = Transform.Position;
        targetPos = StopPosition();
        rigidbodyy = GetComponent<Rigidbody>();
        outWait = delay;
        backWait = 2f * delay;
        moveOut = () => Tween.Move(GameObject, targetPos, duration).SetEase(Ease.Linear).OnComplete(startReturn);
        moveBack = () => Tween.Move(GameObject, actualPosition, duration).SetEase(Ease.Linear).OnComplete(startOutward);
        startReturn = () => StartWait(backWait, moveBack);
        startOutward = Outward;
        GamePlayUIManager.OnRestartFromCheckPoint += ReSetPlatForm;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GamePlayUIManager.OnRestartFromCheckPoint -= ReSetPlatForm;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (rigidbodyy.Alive() && rigidbodyy.IsSleeping)
        {
            rigidbodyy.WakeUp();
        }

        if (BikeController.crashed && Tween.IsTweening(GameObject))
        {
            Tween.Cancel(GameObject);
        }
    }

    // The stop flush against the near side of the target block: below it when lifting, before it otherwise.
    private Vector3 StopPosition()
    {
        var own = Box(GameObject);
        var target = _targetPosObj.Alive() ? Box(_targetPosObj) : null;
        var p = Transform.Position;
        if (target == null || own == null)
        {
            return p;
        }

        var t = _targetPosObj!.Transform.Position;
        return moveUpDown
            ? new Vector3(p.X, t.Y - (target.Size.Y / 2f) - (own.Size.Y / 2f), p.Z)
            : new Vector3(t.X - (target.Size.X / 2f) - (own.Size.X / 2f), p.Y, p.Z);
    }

    private static BoxCollider? Box(GameObject go)
    {
        foreach (var box in go.GetComponents<BoxCollider>())
        {
            if (!box.IsTrigger)
            {
                return box;
            }
        }

        return go.GetComponent<BoxCollider>();
    }

    // The bike's object two levels above the sensor rides as the platform's child, its rear wheel held.
    private void Carry(Collider sensor)
    {
        var holder = sensor.Transform.Parent?.Parent;
        collideObj = holder?.GameObject;
        if (collideObj.Alive() && collideObj.Transform.Parent != Transform)
        {
            collideObj.Transform.SetParent(Transform);
        }

        BikeController.instance?.FreezeRearWheelRotation();
    }

    // The carried object attached, the wait, then the move out; at its end the wait and the move back, and
    // so on. Waits on reused routine records and moves made once: a ride on the platform allocates nothing.
    private void Outward()
    {
        // Like a routine, nothing runs on a platform switched off (the start is refused with a warning).
        if (IsActiveAndEnabled && firstTimeFlag == 0 && collideObj.Alive())
        {
            collideObj.Transform.SetParent(Transform);
            firstTimeFlag = 1;
        }

        StartWait(outWait, moveOut!);
    }
}
