namespace GhostTrial.Engine.Physics;

/// <summary>
/// The trigger handlers among one object's components, in component order, each with the kinds of callback it
/// takes, so that a callback visits only them. Rebuilt when any object's component list has changed since; when a handler
/// changes a component list during the callback, the rest of the walk goes over the live list from the place
/// after that handler, as a walk over the live list from the start would have.
/// </summary>
internal sealed class TriggerHandlers
{
    private const int EnterBit = 1, StayBit = 2, ExitBit = 4;
    private Component[] handlers = new Component[4];
    private int[] places = new int[4];
    private int[] kinds = new int[4];
    private int count;
    private int kindsHeld;
    // Whether a handler hears every collider (declares no interest); otherwise each one is asked.
    private bool hearsAll;
    private GameObject? target;
    private int version = -1;

    /// <summary>Whether <paramref name="target"/> has a handler of <paramref name="kind"/> among its components.</summary>
    public bool Any(EventKind kind, GameObject target)
    {
        Refresh(target);
        return (kindsHeld & BitOf(kind)) != 0;
    }

    /// <summary>
    /// Whether a handler on <paramref name="target"/> (enabled or not) hears <paramref name="other"/>: one that
    /// declares no <see cref="ITriggerInterest"/> hears every collider.
    /// </summary>
    public bool Hears(GameObject target, Collider other)
    {
        Refresh(target);
        if (hearsAll)
        {
            return true;
        }

        for (int k = 0; k < count; k++)
        {
            if (((ITriggerInterest)handlers[k]).Hears(other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls the enabled handlers of <paramref name="kind"/> on <paramref name="target"/> (an active object).</summary>
    public void Call(EventKind kind, GameObject target, Collider other)
    {
        Refresh(target);
        int now = version;
        int bit = BitOf(kind);
        for (int k = 0; k < count; k++)
        {
            var c = handlers[k];
            if ((kinds[k] & bit) == 0 || c.Stage != ComponentStage.Enabled)
            {
                continue;
            }

            switch (kind)
            {
                case EventKind.Enter:
                    ((ITriggerEnterHandler)c).OnTriggerEnter(other);
                    break;
                case EventKind.Stay:
                    ((ITriggerStayHandler)c).OnTriggerStay(other);
                    break;
                default:
                    ((ITriggerExitHandler)c).OnTriggerExit(other);
                    break;
            }

            if (GameObject.ComponentListVersion != now)
            {
                CallLive(kind, target, other, places[k] + 1);
                return;
            }
        }
    }

    /// <summary>Calls the enabled handlers of the live component list from a place on.</summary>
    public static void CallLive(EventKind kind, GameObject target, Collider other, int from)
    {
        var components = target.Components;
        for (int i = from; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Stage != ComponentStage.Enabled)
            {
                continue;
            }

            switch (kind)
            {
                case EventKind.Enter when c is ITriggerEnterHandler h:
                    h.OnTriggerEnter(other);
                    break;
                case EventKind.Stay when c is ITriggerStayHandler h:
                    h.OnTriggerStay(other);
                    break;
                case EventKind.Exit when c is ITriggerExitHandler h:
                    h.OnTriggerExit(other);
                    break;
            }
        }
    }

    private static int BitOf(EventKind kind) => kind switch
    {
        EventKind.Enter => EnterBit,
        EventKind.Stay => StayBit,
        _ => ExitBit,
    };

    private void Refresh(GameObject target)
    {
        int now = GameObject.ComponentListVersion;
        if (!ReferenceEquals(this.target, target) || version != now)
        {
            Build(target, now);
        }
    }

    private void Build(GameObject target, int now)
    {
        this.target = target;
        version = now;
        Array.Clear(handlers, 0, count);
        count = 0;
        kindsHeld = 0;
        hearsAll = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            int mask = (c is ITriggerEnterHandler ? EnterBit : 0) | (c is ITriggerStayHandler ? StayBit : 0) | (c is ITriggerExitHandler ? ExitBit : 0);
            if (mask == 0)
            {
                continue;
            }

            if (count == handlers.Length)
            {
                Array.Resize(ref handlers, count * 2);
                Array.Resize(ref places, count * 2);
                Array.Resize(ref kinds, count * 2);
            }

            handlers[count] = c;
            places[count] = i;
            kinds[count++] = mask;
            kindsHeld |= mask;
            hearsAll |= c is not ITriggerInterest;
        }
    }
}
