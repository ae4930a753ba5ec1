using System.Reflection;

namespace GhostTrial.Engine;

/// <summary>
/// Every live scene object and component of the running game, the per-phase update lists, the
/// start queue, activation batches and deferred destruction. Lists only change at fixed points:
/// additions are seen from the next pass, removals are compacted at the end of the frame. Finding
/// objects by name, tag or component is <see cref="WorldLookup"/>'s.
/// </summary>
internal static class World
{
    private static readonly List<GameObject> objects = new();
    private static readonly List<Component> fixedList = new();
    private static readonly List<Component> updateList = new();
    private static readonly List<Component> lateList = new();
    private static readonly List<Component> startQueue = new();
    private static readonly List<Component> pendingActivation = new();
    private static readonly List<(EngineObject Obj, double Due)> delayedDestroys = new();
    private static readonly List<EngineObject> destroyQueue = new();
    private static readonly Dictionary<Type, Phases> phaseCache = new();
    private static readonly Predicate<Component> isDestroyed = c => c.IsDestroyed;
    private static readonly Predicate<GameObject> isObjectDestroyed = o => o.IsDestroyed;
    private static int batchDepth;
    private static bool listsNeedCompaction;

    [Flags]
    private enum Phases
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
    }

    /// <summary>Every live object, roots and children, in creation order.</summary>
    public static IReadOnlyList<GameObject> Objects => objects;

    /// <summary>The same list, for lookups that walk it without an enumerator on the heap (<see cref="WorldLookup"/>).</summary>
    internal static List<GameObject> ObjectList => objects;

    public static void Register(GameObject obj) => objects.Add(obj);

    public static void RegisterComponent(Component c)
    {
        var phases = PhasesOf(c.GetType());
        if ((phases & Phases.Fixed) != 0)
        {
            fixedList.Add(c);
        }

        if ((phases & Phases.Update) != 0)
        {
            updateList.Add(c);
        }

        if ((phases & Phases.Late) != 0)
        {
            lateList.Add(c);
        }

        if (batchDepth > 0)
        {
            pendingActivation.Add(c);
        }
        else if (c.GameObject.ActiveInHierarchy)
        {
            ActivateComponent(c);
        }
    }

    /// <summary>Runs Awake (if not yet) and OnEnable (if enabled) for a component on an active object.</summary>
    public static void ActivateComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (batchDepth > 0)
        {
            if (!pendingActivation.Contains(c))
            {
                pendingActivation.Add(c);
            }

            return;
        }

        c.AwakeInternal();

        // Awake may have deactivated or destroyed the object.
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            c.EnableInternal();
        }
    }

    public static IDisposable BeginBatch()
    {
        batchDepth++;
        return new BatchScope();
    }

    public static void QueueStart(Component c) => startQueue.Add(c);

    /// <summary>Calls Start on every enabled component that has not started yet.</summary>
    public static void RunStarts()
    {
        // Start may enable further components: keep going until the queue is empty.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.HasStarted)
            {
                continue;
            }

            if (c.Stage != ComponentStage.Enabled)
            {
                // Disabled before its first update: it starts when it is enabled again.
                continue;
            }

            c.HasStarted = true;
            c.Start();
        }

        startQueue.Clear();
    }

    public static void RunFixedUpdates() => RunPhase(fixedList, Phases.Fixed);

    public static void RunUpdates() => RunPhase(updateList, Phases.Update);

    public static void RunLateUpdates() => RunPhase(lateList, Phases.Late);

    public static void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, Time.NowPrecise + delay));
            return;
        }

        if (obj.IsPendingDestroy)
        {
            return;
        }

        obj.IsPendingDestroy = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Carries out the destroys due at the end of this frame.</summary>
    public static void ProcessDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due <= Time.NowPrecise)
            {
                ScheduleDestroy(delayedDestroys[i].Obj, 0f);
                delayedDestroys.RemoveAt(i);
            }
        }

        // OnDestroy may destroy more objects: those go in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();
        Compact();
    }

    public static void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj is Component c)
        {
            c.DestroyInternal();
        }
        else if (obj is GameObject go)
        {
            DestroyHierarchy(go);
        }

        listsNeedCompaction = true;
    }

    /// <summary>Destroys every object that does not survive scene loads, with callbacks.</summary>
    public static void UnloadScene()
    {
        var roots = new List<GameObject>();
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.SurvivesSceneLoad)
            {
                roots.Add(o);
            }
        }

        foreach (var r in roots)
        {
            DestroyNow(r);
        }

        pendingActivation.RemoveAll(isDestroyed);
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Obj.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
        }

        Compact();
    }

    /// <summary>Forgets everything without running callbacks (engine reset between tests).</summary>
    public static void Clear()
    {
        foreach (var o in objects)
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components)
            {
                c.IsDestroyed = true;
            }
        }

        objects.Clear();
        fixedList.Clear();
        updateList.Clear();
        lateList.Clear();
        startQueue.Clear();
        pendingActivation.Clear();
        delayedDestroys.Clear();
        destroyQueue.Clear();
        batchDepth = 0;
        listsNeedCompaction = false;
    }

    private static void DestroyHierarchy(GameObject go)
    {
        // Children first, so a parent's OnDestroy still sees a consistent (emptied) hierarchy.
        var t = go.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            DestroyHierarchy(t.GetChild(i).GameObject);
        }

        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            comps[i].DisableInternal();
        }

        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (i < comps.Count)
            {
                comps[i].DestroyInternal();
            }
        }

        go.IsDestroyed = true;
        go.IsPendingDestroy = false;
        t.IsDestroyed = true;
        t.DetachFromParentForDestroy();
    }

    private static void Compact()
    {
        if (!listsNeedCompaction)
        {
            return;
        }

        fixedList.RemoveAll(isDestroyed);
        updateList.RemoveAll(isDestroyed);
        lateList.RemoveAll(isDestroyed);
        objects.RemoveAll(isObjectDestroyed);
        listsNeedCompaction = false;
    }

    private static void RunPhase(List<Component> list, Phases phase)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Stage != ComponentStage.Enabled || !c.HasStarted)
            {
                continue;
            }

            switch (phase)
            {
                case Phases.Fixed:
                    c.FixedUpdate();
                    break;
                case Phases.Update:
                    c.Update();
                    break;
                default:
                    c.LateUpdate();
                    break;
            }
        }
    }

    private static Phases PhasesOf(Type type)
    {
        if (phaseCache.TryGetValue(type, out var p))
        {
            return p;
        }

        p = Phases.None;
        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            p |= Phases.Fixed;
        }

        if (Overrides(type, nameof(Component.Update)))
        {
            p |= Phases.Update;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            p |= Phases.Late;
        }

        phaseCache[type] = p;
        return p;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    private static void EndBatch()
    {
        batchDepth--;
        if (batchDepth > 0)
        {
            return;
        }

        // Activation in creation order; Awake may create objects, which activate at once.
        var pending = pendingActivation.ToArray();
        pendingActivation.Clear();
        foreach (var c in pending)
        {
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                ActivateComponent(c);
            }
        }
    }

    private sealed class BatchScope : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            EndBatch();
        }
    }
}
