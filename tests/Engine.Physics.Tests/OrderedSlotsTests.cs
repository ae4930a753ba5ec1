namespace GhostTrial.Engine.Physics.Tests;

/// <summary>Ending trigger overlaps are reported in the order a hash set of the overlapping pairs enumerated them:
/// the places keep that order through any mix of adds and removes.</summary>
public sealed class OrderedSlotsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Places_walk_in_the_order_a_hash_set_enumerates(int seed)
    {
        var random = new Random(seed);
        var set = new HashSet<int>();
        var slots = new OrderedSlots();
        var placeOf = new Dictionary<int, int>();
        for (int op = 0; op < 4000; op++)
        {
            int value = random.Next(60);
            if (random.Next(3) == 0 && op % 500 != 0)
            {
                if (set.Remove(value))
                {
                    slots.Remove(placeOf[value]);
                    placeOf.Remove(value);
                }
            }
            else if (op % 997 == 0)
            {
                set.Clear();
                slots.Clear();
                placeOf.Clear();
            }
            else if (set.Add(value))
            {
                placeOf[value] = slots.Add(value);
            }

            var walked = new List<int>();
            for (int s = 0; s < slots.End; s++)
            {
                if (slots[s] >= 0)
                {
                    walked.Add(slots[s]);
                }
            }

            Assert.Equal(set.ToList(), walked);
            Assert.Equal(set.Count, slots.Count);
        }
    }
}
