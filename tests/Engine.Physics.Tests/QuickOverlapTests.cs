/*
 * Random pairs of shapes go through both QuickOverlap.TryDecide and NarrowPhase.Overlap, and
 * whenever the first gives a verdict it must equal the second's. Shape, Turn and Next draw the
 * pairs from one seeded generator, so the order of the draws is part of the test data. The two
 * facts pin the cases in which TryDecide must return false: faces that just touch, and a shape
 * that is neither box nor sphere.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>The trigger pass's shortcut for boxes and spheres gives the general convex test's answer wherever it decides.</summary>
public sealed class QuickOverlapTests
{
    [Theory]
    [InlineData("box", "box")]
    [InlineData("box", "sphere")]
    [InlineData("sphere", "box")]
    [InlineData("sphere", "sphere")]
    [InlineData("turned box", "box")]
    [InlineData("turned box", "sphere")]
    public void Where_the_shortcut_decides_it_agrees_with_the_general_test(string first, string second)
    {
        // Seeding from the lengths gives each row its own sequence, repeated on every run: box
        // with box is 3 * 31 + 3 = 96, box with sphere 99.
        var random = new Random(first.Length * 31 + second.Length);
        int decided = 0, overlapping = 0;
        const int pairs = 4000;
        for (int n = 0; n < pairs; n++)
        {
            var a = Shape(first, random);
            var b = Shape(second, random);
            // Half the pairs with the bodies unturned (the ghosts' usual pose), half turned any way.
            var qa = n % 2 == 0 ? JQuaternion.Identity : Turn(random);
            var qb = n % 2 == 0 ? JQuaternion.Identity : Turn(random);
            var pa = new JVector(Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -0.3f, 0.3f));
            var pb = new JVector(Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -0.3f, 0.3f));
            bool general = NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
            if (QuickOverlap.TryDecide(a, b, qa, qb, pa, pb, out bool quick))
            {
                decided++;
                Assert.True(general == quick, $"pair {n}: shortcut {quick}, general test {general}");
            }

            overlapping += general ? 1 : 0;
        }

        // Without this floor a shortcut that declined every pair would pass; it must settle at
        // least 3600 of the 4000.
        Assert.InRange(decided, pairs * 9 / 10, pairs);
        // Both answers must be common, 400 to 3600 overlaps, or agreement would prove little.
        Assert.InRange(overlapping, pairs / 10, pairs * 9 / 10);
    }

    [Fact]
    public void Boxes_touching_face_to_face_are_left_to_the_general_test()
    {
        var box = new BoxShape(1f);
        var q = JQuaternion.Identity;
        // The unit cubes reach 0.5 from their centres, so at 1 apart their faces meet with no
        // depth; 0.9 leaves 0.1 of overlap and 1.1 a gap of 0.1.
        Assert.False(QuickOverlap.TryDecide(box, box, q, q, JVector.Zero, new JVector(1f, 0.2f, 0f), out _));
        Assert.True(QuickOverlap.TryDecide(box, box, q, q, JVector.Zero, new JVector(0.9f, 0.2f, 0f), out bool over) && over);
        Assert.True(QuickOverlap.TryDecide(box, box, q, q, JVector.Zero, new JVector(1.1f, 0.2f, 0f), out bool apart) && !apart);
    }

    [Fact]
    public void Other_shapes_are_left_to_the_general_test()
    {
        var capsule = new CapsuleShape(0.2f, 1f);
        Assert.False(QuickOverlap.TryDecide(capsule, new BoxShape(1f), JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, JVector.Zero, out _));
    }

    /// <summary>
    /// The last arm takes "turned box" and any other name: its box has an offset and turn of its
    /// own, which combine with the body's pose.
    /// </summary>
    private static RigidBodyShape Shape(string kind, Random random) => kind switch
    {
        "box" => new BoxShape(Next(random, 0.1f, 1.5f), Next(random, 0.1f, 1f), Next(random, 0.1f, 0.6f)),
        "sphere" => new SphereShape(Next(random, 0.05f, 0.6f)),
        _ => new TransformedShape(
            new BoxShape(Next(random, 0.1f, 1.5f), Next(random, 0.1f, 1f), Next(random, 0.1f, 0.6f)),
            new JVector(Next(random, -0.3f, 0.3f), Next(random, -0.3f, 0.3f), 0f),
            JMatrix.CreateFromQuaternion(Turn(random))),
    };

    /// <summary>
    /// Dividing by the length makes the quaternion a unit one, as a pure rotation needs.
    /// </summary>
    private static JQuaternion Turn(Random random)
    {
        var q = new JQuaternion(Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f));
        float length = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);
        return new JQuaternion(q.X / length, q.Y / length, q.Z / length, q.W / length);
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
