namespace GhostTrial.Engine.Physics;

/// <summary>
/// Numbers in places that are taken in the order a hash set takes its entries: a new number goes to the place
/// freed last, otherwise after the last place used. Walking the places from the first gives the order in which
/// a hash set that saw the same adds and removes would enumerate its items.
/// </summary>
internal sealed class OrderedSlots
{
    private readonly Stack<int> free = new(128);
    private int[] items = new int[128];

    /// <summary>The numbers held.</summary>
    public int Count { get; private set; }

    /// <summary>One past the last place ever used since the last clear (a place below it may be free).</summary>
    public int End { get; private set; }

    /// <summary>The number in a place, or -1 for a free place.</summary>
    public int this[int slot] => items[slot];

    /// <summary>Puts a number (not negative) into a place and returns the place.</summary>
    public int Add(int value)
    {
        int slot;
        if (free.Count > 0)
        {
            slot = free.Pop();
        }
        else
        {
            if (End == items.Length)
            {
                Array.Resize(ref items, End * 2);
            }

            slot = End++;
        }

        items[slot] = value;
        Count++;
        return slot;
    }

    public void Remove(int slot)
    {
        items[slot] = -1;
        free.Push(slot);
        Count--;
    }

    public void Clear()
    {
        free.Clear();
        End = 0;
        Count = 0;
    }
}
