using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Bike;
using GhostTrial.Tests.Shared;
using Xunit;

namespace GhostTrial.Game.Tests.Autopilot;

/// <summary>
/// Ray casts are answered from the sorted fixed shapes and the bodies' shapes instead of a walk of the physics
/// tree, and must give the tree's answer bit for bit: on real level scenes, all through a ride (the bike, the
/// ghosts and the coins moving and going), thousands of rays of every kind are cast both ways. They come from
/// anywhere around the bike in any direction, straight down like the autopilot's, along the axes, grazing
/// the edges and faces of the scene's colliders (where neighbouring pieces tie), from inside the bike,
/// through the ghosts' triggers, with every way of meeting triggers, many layer masks and many reaches.
/// </summary>
[Collection("Engine")]
public sealed class LevelRayTests() : PersistentFolderTest("gt-rays-")
{
    private const int GroundMask = ~((1 << GameLayers.Motorcycle) | (1 << GameLayers.Ragdoll) | (1 << GameLayers.IgnoreInReplay));

    private static readonly int[] Masks = [-1, GroundMask, 1 << GameLayers.Motorcycle, 1 << GameLayers.IgnoreInReplay, 1 << GameLayers.GhostOverlap, 1, 0];

    [Theory]
    [InlineData(1, "medium")]
    [InlineData(25, "fast")]
    [InlineData(49, "stunt")]
    public void Rays_over_a_ridden_level_get_the_tree_casts_answers(int level, string skill)
    {
        var tally = new Tally();
        var random = new Random(level);
        long handedBefore = RaySearch.HandedToTree;
        long answeredBefore = RaySearch.Answered;
        var result = RideRunner.Run(new RideOptions
        {
            Level = level,
            Skill = AutopilotSkill.Parse(skill)!,
            Seed = 1,
            Trace = _ => Probe(random, tally),
        });

        long handed = RaySearch.HandedToTree - handedBefore;
        long answered = RaySearch.Answered - answeredBefore;
        string summary = $"{tally}, {answered} answered by the search, {handed} by the tree ({result})";
        Assert.True(tally.Rays > 20000, summary);
        Assert.True(tally.Hits > 5000 && tally.Misses > 2000, summary);
        Assert.True(tally.TriggerHits > 200, summary);
        Assert.True(tally.BodyHits > 200, summary);
        Assert.True(tally.FixedSolidHits > 2000, summary);

        // The search answers nearly every ray itself: the comparison is not passed by handing rays on.
        Assert.True(handed < tally.Rays / 20, summary);
    }

    private static void Probe(Random random, Tally tally)
    {
        if (BikeController.instance is not { body: { } chassis })
        {
            return;
        }

        Vector3 p = chassis.Transform.Position;
        for (int i = 0; i < 60; i++)
        {
            // Anywhere around the bike, any way.
            var from = p + new Vector3(Spread(random, 30f), Spread(random, 8f), Spread(random, 2f));
            Compare(from, RandomDirection(random), random, tally);

            // Straight down onto the course, as the autopilot and the bike's ground probe look.
            from = new Vector3(p.X + Spread(random, 25f), p.Y + 1f + (float)random.NextDouble() * 4f, 0f);
            Compare(from, -Vector3.UnitY, random, tally);
        }

        // Along the axes and nearly so (a component too small for the box test to count), from the bike outwards.
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, new(1f, -1e-13f, 0f), new(1e-13f, -1f, 1e-13f)];
        foreach (var axis in axes)
        {
            Compare(p + new Vector3(0f, Spread(random, 1f), 0f), axis, random, tally);
        }

        // From inside the chassis (it is not hit) and at the ghosts, which are trigger bodies.
        Compare(p, RandomDirection(random), random, tally);
        foreach (var ghost in GameObject.FindObjectsOfType<Collider>())
        {
            if (ghost.IsTrigger && ghost.AttachedRigidbody != null && random.Next(3) == 0)
            {
                var target = ghost.Bounds.Center;
                Compare(target + new Vector3(-3f, 2f, 0f), target - (target + new Vector3(-3f, 2f, 0f)), random, tally);
            }
        }

        // Grazing the colliders near the bike: down their side faces' planes and along their tops, where the
        // pieces either side of a seam are met at the same distance.
        foreach (var c in GameObject.FindObjectsOfType<Collider>())
        {
            var b = c.Bounds;
            if (MathF.Abs(b.Center.X - p.X) > 20f || random.Next(2) == 0)
            {
                continue;
            }

            Compare(new Vector3(b.Min.X, b.Max.Y + 2f, 0f), -Vector3.UnitY, random, tally);
            Compare(new Vector3(b.Max.X, b.Max.Y + 2f, b.Center.Z), -Vector3.UnitY, random, tally);
            Compare(new Vector3(b.Min.X - 3f, b.Max.Y, 0f), Vector3.UnitX, random, tally);
            Compare(new Vector3(b.Center.X, b.Center.Y, b.Min.Z - 2f), Vector3.UnitZ, random, tally);
        }
    }

    private static void Compare(Vector3 from, Vector3 direction, Random random, Tally tally)
    {
        float reach = random.Next(4) switch
        {
            0 => float.PositiveInfinity,
            1 => 0.05f + (float)random.NextDouble(),
            _ => 1f + (float)random.NextDouble() * 40f,
        };
        int mask = random.Next(5) == 0 ? random.Next() : Masks[random.Next(Masks.Length)];
        var triggers = (QueryTriggerInteraction)random.Next(3);

        bool treeHit = RayAnswers.CompareBothWays(from, direction, reach, mask, triggers, out var tree);
        tally.Rays++;
        if (!treeHit)
        {
            tally.Misses++;
            return;
        }

        tally.Hits++;
        if (tree.Collider.IsTrigger)
        {
            tally.TriggerHits++;
        }

        if (tree.Collider.AttachedRigidbody != null)
        {
            tally.BodyHits++;
        }
        else if (!tree.Collider.IsTrigger)
        {
            tally.FixedSolidHits++;
        }
    }

    private static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;

    private static Vector3 RandomDirection(Random random)
    {
        var d = new Vector3(Spread(random, 1f), Spread(random, 1f), Spread(random, 1f));
        return d.LengthSquared() > 1e-4f ? d : Vector3.UnitX;
    }

    private sealed class Tally
    {
        public int Rays { get; set; }

        public int Hits { get; set; }

        public int Misses { get; set; }

        public int TriggerHits { get; set; }

        public int BodyHits { get; set; }

        public int FixedSolidHits { get; set; }

        public override string ToString() =>
            $"{Rays} rays: {Hits} hits ({TriggerHits} triggers, {BodyHits} bodies, {FixedSolidHits} fixed solids), {Misses} misses";
    }
}
