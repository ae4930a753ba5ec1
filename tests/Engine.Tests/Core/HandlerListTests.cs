/*
 * Compares a handler list with an ordinary multicast delegate fed the same additions and removals,
 * then checks how the list behaves when changed during a raise and what adding costs in memory.
 */
namespace GhostTrial.Engine.Tests.Core;

public sealed class HandlerListTests
{
    [Fact]
    public void Subscribing_removing_and_raising_match_a_multicast_event()
    {
        var calls = new List<string>();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        var list = new HandlerList();
        Action? multicast = null;
        // The multicast goes through a, ab, aba, ab, abb, ab, aba, because removal drops the last
        // match.
        foreach (var (add, handler) in new[] { (true, a), (true, b), (true, a), (false, a), (true, b), (false, b), (true, a) })
        {
            if (add)
            {
                list.Add(handler);
                multicast += handler;
            }
            else
            {
                list.Remove(handler);
                multicast -= handler;
            }
        }

        list.Invoke();
        // Copied before clearing, since both raises write into the same list.
        var fromList = calls.ToList();
        calls.Clear();
        multicast!.Invoke();
        Assert.Equal(calls, fromList);
        Assert.Equal(new[] { "a", "b", "a" }, fromList);
    }

    [Fact]
    public void A_handler_subscribed_while_raising_waits_and_subscribing_allocates_nothing()
    {
        var list = new HandlerList();
        int late = 0;
        Action lateHandler = () => late++;
        list.Add(() => list.Add(lateHandler));
        list.Invoke();
        Assert.Equal(0, late);
        // Also drops the handler that subscribes another, which would otherwise add a call to the
        // count below.
        list.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            list.Add(lateHandler);
        }

        list.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The same handler added twenty times is called twenty times; duplicates are not merged.
        Assert.Equal(20, late);
    }
}
