/*
 * Pins down the sorted map that holds a track's samples: reading order, repeated keys and searches
 * by time. At puts a number into X so that a sample can be recognised after sorting. The hinted
 * searches are compared with the plain FloorIndex, since a hint must never change the result. The
 * map needs no world, so this class stays outside the Engine collection.
 */
using System.Numerics;
using GhostTrial.Game.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

public sealed class GhostMovementMapTests
{
    private static GhostTransform At(float x) => new(new Vector3(x, 0, 0), Vector3.One, Vector3.Zero, true);

    /// <summary>
    /// The last row puts samples 0 to 3 at keys 1, 0, 1, 0, so key 0 ends with sample 3 and key 1
    /// with sample 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 1f, 2f }, new[] { 0f, 1f, 2f }, new[] { 0f, 1f, 2f })]
    [InlineData(new[] { 0f, 1f, 1f }, new[] { 0f, 1f }, new[] { 0f, 2f })]
    [InlineData(new[] { 2f, 0f, 1f }, new[] { 0f, 1f, 2f }, new[] { 1f, 2f, 0f })]
    [InlineData(new[] { 1f, 0f, 1f, 0f }, new[] { 0f, 1f }, new[] { 3f, 2f })]
    public void Keys_read_back_ascending_and_a_repeated_key_keeps_its_latest_sample(float[] inserted, float[] keys, float[] xs)
    {
        var map = new GhostMovementMap();
        for (int i = 0; i < inserted.Length; i++)
        {
            map.Set(inserted[i], At(i));
        }

        Assert.Equal(keys, map.Keys.ToArray());
        Assert.Equal(xs, map.Values.ToArray().Select(v => v.position.X));
        Assert.Equal(keys[^1], map.LastKey);
    }

    [Theory]
    [InlineData(-1f, -1)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(1f, 1)]
    [InlineData(9f, 2)]
    public void The_floor_index_is_the_latest_key_not_after_the_time(float time, int index)
    {
        var map = new GhostMovementMap();
        map.Set(0f, At(0));
        map.Set(1f, At(1));
        map.Set(2f, At(2));

        Assert.Equal(index, map.FloorIndex(time));
        // Keys equal their indexes here, so time == index holds just for times that are keys; 0.5
        // has floor 0 but is no key.
        Assert.Equal(index >= 0 && time == index, map.ContainsKey(time));
    }

    [Fact]
    public void A_floor_search_from_any_hint_finds_what_the_plain_search_finds()
    {
        var map = new GhostMovementMap();
        foreach (float key in new[] { 0f, 0.5f, 1f, 1.5f, 4f })
        {
            map.Set(key, At(key));
        }

        foreach (float time in new[] { -1f, 0f, 0.2f, 0.5f, 1.2f, 1.5f, 3f, 4f, 9f, float.NaN, float.NegativeInfinity, float.PositiveInfinity })
        {
            // Valid indexes are 0 to 4, so these hints run past both ends.
            for (int hint = -2; hint <= 6; hint++)
            {
                Assert.Equal(map.FloorIndex(time), map.FloorIndex(time, hint));
            }
        }
    }

    [Fact]
    public void The_playback_index_from_any_hint_is_the_floor_held_at_zero_or_the_end_past_the_last_key()
    {
        var map = new GhostMovementMap();
        var keys = new List<float> { 0f };
        for (int i = 1; i < 40; i++)
        {
            keys.Add(keys[^1] + (i % 3 == 0 ? 0.5f : 0.0044f));
        }
        keys.ForEach(k => map.Set(k, At(k)));
        float last = keys[^1];
        // Adding 1 to the bits of a positive float gives the next larger one, the earliest time
        // past the last key, which must already yield -1.
        var times = keys.Concat([-1f, 0.001f, 1.3f, last, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(last) + 1), 99f,
            float.NaN, float.NegativeInfinity, float.PositiveInfinity]).ToList();
        times.AddRange(keys.Select(k => k + 0.001f));

        foreach (float time in times)
        {
            // NaN > last is false, so NaN takes the floor branch and is held at 0 or above; a time
            // of -1 has floor -1 and becomes 0.
            int expected = time > last ? -1 : Math.Max(0, map.FloorIndex(time));
            for (int hint = -2; hint <= keys.Count + 1; hint++)
            {
                Assert.Equal(expected, map.PlaybackIndex(time, hint));
            }
        }
    }
}
