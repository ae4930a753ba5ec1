using System.Collections;

namespace GhostTrial.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls Awake at creation (or when the object first
/// becomes active), OnEnable, Start before the first update, FixedUpdate every fixed step, Update every
/// frame, LateUpdate late in every frame, OnDisable and OnDestroy.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? NotAttached();

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <inheritdoc />
    public override string Name
    {
        get => gameObject?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>The stage of the component's life.</summary>
    public ComponentStage Stage { get; private set; } = ComponentStage.Created;

    /// <summary>Whether Start has run.</summary>
    public bool HasStarted { get; internal set; }

    internal bool StartQueued { get; set; }

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsDestroyed || Stage == ComponentStage.Created)
            {
                return;
            }

            if (value)
            {
                if (GameObject.ActiveInHierarchy)
                {
                    EnableInternal();
                }
            }
            else
            {
                DisableInternal();
            }
        }
    }

    /// <summary>Enabled, on an active object, and its OnEnable has run.</summary>
    public bool IsActiveAndEnabled => Stage == ComponentStage.Enabled;

    /// <summary>True when the object's tag equals the given one.</summary>
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>The first component assignable to T on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type T on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>All components of type T on the object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type T on the object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine like <see cref="StartRoutine"/> but gives no handle: its record is reused once it
    /// ends, so with a reused iterator a start allocates nothing (for routines started mid-race).
    /// </summary>
    public void StartReusedRoutine(IEnumerator routine) => Routines.StartReused(this, routine);

    /// <summary>
    /// Starts a routine that waits <paramref name="seconds"/> of scaled time and then calls <paramref name="then"/>:
    /// the same as a routine yielding one <see cref="WaitForSeconds"/> (stopped with this component's routines),
    /// without allocating. No handle is given.
    /// </summary>
    public void StartWait(float seconds, Action then) => Routines.StartWait(this, seconds, then);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine and scheduled call of this component.</summary>
    public void StopAllRoutines() => Routines.StopAll(this, includeInvokes: false);

    /// <summary>Calls an action after a delay in scaled seconds (unless the component is disabled first).</summary>
    public Routine Invoke(Action action, float delay) => Routines.Schedule(this, action, delay);

    /// <summary>Cancels every scheduled call of this component.</summary>
    public void CancelInvoke() => Routines.CancelInvokes(this);

    /// <summary>Runs once at creation, or when the object first becomes active.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Runs each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs once before the component's first update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Runs every fixed physics step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Runs every frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Runs late in every frame, after routines.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Runs when the component stops being enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs when the component is destroyed (only if it had awoken).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    private protected override void TouchHierarchy()
    {
        if (gameObject != null)
        {
            Hierarchy.Touch(gameObject.Transform);
        }
    }

    internal void AttachTo(GameObject owner)
    {
        if (gameObject != null)
        {
            throw new InvalidOperationException("A component belongs to one object.");
        }

        gameObject = owner;
    }

    internal void ResetCloneState(GameObject owner, bool enabledFlag)
    {
        gameObject = null;
        Stage = ComponentStage.Created;
        HasStarted = false;
        StartQueued = false;
        IsDestroyed = false;
        IsPendingDestroy = false;
        enabled = enabledFlag;
        AttachTo(owner);
    }

    internal void AwakeInternal()
    {
        if (Stage != ComponentStage.Created)
        {
            return;
        }

        Stage = ComponentStage.Awake;
        Awake();
    }

    internal void EnableInternal()
    {
        if (Stage is ComponentStage.Enabled or ComponentStage.Destroyed or ComponentStage.Created || IsDestroyed)
        {
            return;
        }

        Stage = ComponentStage.Enabled;
        if (!HasStarted && !StartQueued)
        {
            StartQueued = true;
            World.QueueStart(this);
        }

        OnEnable();
    }

    internal void DisableInternal()
    {
        if (Stage != ComponentStage.Enabled)
        {
            return;
        }

        Stage = ComponentStage.Disabled;
        Routines.StopAll(this, includeInvokes: true);
        OnDisable();
    }

    // The throw kept out of the getter, which is then small enough to be inlined where it is read (everywhere, every frame).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static GameObject NotAttached() => throw new InvalidOperationException("Component is not attached.");

    internal void DestroyInternal()
    {
        if (Stage == ComponentStage.Destroyed)
        {
            return;
        }

        DisableInternal();
        bool awoken = Stage != ComponentStage.Created;
        Stage = ComponentStage.Destroyed;
        Routines.StopAll(this, includeInvokes: true);
        if (awoken)
        {
            OnDestroy();
        }

        IsDestroyed = true;
        IsPendingDestroy = false;
        gameObject?.RemoveComponentEntry(this);
    }
}
