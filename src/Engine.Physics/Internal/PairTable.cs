using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;

namespace GhostTrial.Engine.Physics;

/// <summary>
/// Keeps the physics tree's table of overlapping proxy pairs sized to the pairs it holds. The physics
/// engine never lets that table below 16,384 slots and walks every slot on each step to find the pairs,
/// while a race keeps well under a hundred: the walk alone was the largest single cost of a step.
/// The table is open addressing on the pairs' hashes; a smaller one holds the same pairs, so every step
/// finds the same overlaps (in another order, which the deterministic solver sorts away). Where the
/// engine's table grows past the size chosen here (it doubles itself once half full), it is fitted again
/// at the next step.
/// </summary>
internal static class PairTable
{
    /// <summary>The fewest slots a fitted table has.</summary>
    public const int SmallestSize = 256;

    private static readonly FieldInfo? PairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
    private static readonly FieldInfo? SlotsField = PairsField?.FieldType.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
    private static readonly Type? SlotType = SlotsField?.FieldType.GetElementType();

    /// <summary>Whether the engine's table could be reached (a newer physics engine may store it differently).</summary>
    public static bool Available { get; } = SlotType != null && SlotType.IsValueType && Marshal.SizeOf(SlotType) == sizeof(long);

    /// <summary>Whether tables are fitted (tests ride a scene both ways and compare).</summary>
    internal static bool Enabled { get; set; } = true;

    /// <summary>The size a table holding <paramref name="count"/> pairs is fitted to: four slots a pair, a power of two.</summary>
    public static int SizeFor(int count) => Math.Max(SmallestSize, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, count) * 4u));

    /// <summary>Refits the tree's table when it is more than four times the size its pairs need.</summary>
    public static void Fit(DynamicTree tree)
    {
        var (size, count) = tree.HashSetInfo;
        int wanted = SizeFor(count);
        if (!Enabled || !Available || size <= wanted * 4)
        {
            return;
        }

        object pairs = PairsField!.GetValue(tree)!;
        var old = (Array)SlotsField!.GetValue(pairs)!;
        var fitted = Array.CreateInstance(SlotType!, wanted);
        var from = Slots(old);
        var to = Slots(fitted);
        int mask = wanted - 1;
        foreach (long id in from)
        {
            if (id == 0)
            {
                continue;
            }

            // A pair is its two proxy ids, the smaller in the low half; the engine hashes them in this order.
            int slot = HashCode.Combine((int)id, (int)(id >> 32)) & mask;
            while (to[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }

            to[slot] = id;
        }

        SlotsField.SetValue(pairs, fitted);
    }

    private static Span<long> Slots(Array table) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, long>(ref MemoryMarshal.GetArrayDataReference(table)), table.Length);
}
