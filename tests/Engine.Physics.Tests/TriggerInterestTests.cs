using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>
/// Handlers that say which colliders they act on: an overlap is tested and reported when a handler on either
/// side hears the other (one that says nothing hears everything), and only then. Two ghosts ride through ground
/// pieces, a marked solid, a silent coin, a zone that hears everything and one that hears only marked colliders,
/// and through each other; the callbacks are those of the same ride with handlers that hear everything, less
/// exactly the overlaps nobody hears, in the same order.
/// </summary>
[Collection("Engine")]
public sealed class TriggerInterestTests
{
    // Who listens (with or without interest) and who carries the mark, by the names the logs use.
    private static readonly Dictionary<string, (string Listener, bool Marked)> Cast = new()
    {
        ["A"] = ("choosy", true),
        ["B"] = ("choosy", false),
        ["zone"] = ("open", false),
        ["choosyZone"] = ("choosy", false),
        ["marked"] = ("", true),
        ["coin"] = ("", false),
    };

    [Fact]
    public void Only_the_overlaps_nobody_hears_are_left_out_and_the_rest_keep_their_order()
    {
        var everything = Ride(choosy: false, useTreeQueries: false);
        var heard = Ride(choosy: true, useTreeQueries: false);

        var expected = everything.Where(line => !line.Contains(':', StringComparison.Ordinal) || Heard(line)).ToList();
        Assert.True(expected.Count < everything.Count - 100, "the ride never met anything unheard");
        Assert.Equal(expected, heard);

        // Each kind of meeting that someone acts on is still there, and the unheard ones are gone.
        Assert.Contains("A:Enter:marked", heard);
        Assert.Contains("B:Enter:sensorA", heard);
        Assert.Contains("A:Enter:sensorB", heard);
        Assert.Contains("zone:Enter:sensorB", heard);
        Assert.Contains("B:Enter:zone", heard);
        Assert.Contains("choosyZone:Enter:sensorA", heard);
        Assert.Contains("A:Exit:piece0", everything);
        Assert.DoesNotContain(heard, line => line.Contains(":piece", StringComparison.Ordinal) || line.EndsWith(":coin", StringComparison.Ordinal));
        Assert.DoesNotContain("choosyZone:Enter:sensorB", heard);
        Assert.Contains("B:Enter:marked", heard);
    }

    [Fact]
    public void Tree_queries_leave_out_the_same_overlaps()
    {
        Assert.Equal(Ride(choosy: true, useTreeQueries: true), Ride(choosy: true, useTreeQueries: false));
    }

    [Fact]
    public void An_overlap_nobody_hears_keeps_no_pair_and_a_mark_added_later_is_heard_with_an_enter()
    {
        var host = Build.Host();
        var log = new List<string>();
        var (body, _) = Ghost("A", Vector3.Zero, choosy: true, marked: false, log);
        var piece = Build.StaticBox("piece", new Vector3(0, -0.4f, 0), new Vector3(3, 0.5f, 2));
        host.Step(3);
        Assert.Empty(log);
        Assert.Equal(0, PhysicsWorld.triggerPairs.ActiveCount);

        piece.GameObject.AddComponent<Mark>();
        host.Step(2);
        Assert.Equal(["A:Enter:piece", "A:Stay:piece"], log);
        Assert.Equal(1, PhysicsWorld.triggerPairs.ActiveCount);

        EngineObject.DestroyImmediate(piece.GameObject.GetComponent<Mark>()!);
        host.Step(2);
        Assert.Equal(["A:Enter:piece", "A:Stay:piece", "A:Exit:piece"], log);
        Assert.Equal(0, PhysicsWorld.triggerPairs.ActiveCount);
        Assert.NotNull(body);
    }

    // A line "self:Kind:other" is kept when the pair is heard by either side.
    private static bool Heard(string line)
    {
        var parts = line.Split(':');
        string self = Who(parts[0]), other = Who(parts[2]);
        return Hears(self, other) || Hears(other, self);
    }

    private static bool Hears(string listener, string other)
    {
        string role = Cast.TryGetValue(listener, out var l) ? l.Listener : "";
        return role == "open" || (role == "choosy" && Cast.TryGetValue(other, out var o) && o.Marked);
    }

    // A ghost's sensor stands for its ghost.
    private static string Who(string name) => name.StartsWith("sensor", StringComparison.Ordinal) ? name["sensor".Length..] : name;

    private static List<string> Ride(bool choosy, bool useTreeQueries)
    {
        var host = Build.Host();
        TriggerPass.UseTreeQueries = useTreeQueries;
        try
        {
            var log = new List<string>();
            for (int i = 0; i < 6; i++)
            {
                Build.StaticBox("piece" + i, new Vector3(i * 2.5f, -0.3f, 0), new Vector3(1.2f, 0.6f, 2), angleZ: i * 9f);
            }

            Build.StaticBox("marked", new Vector3(7, -0.2f, 0), new Vector3(1, 0.6f, 2)).GameObject.AddComponent<Mark>();
            Build.StaticBox("coin", new Vector3(5, 0.5f, 0), new Vector3(0.6f, 0.6f, 0.6f), trigger: true);
            Listen(Build.StaticBox("zone", new Vector3(10, 0.5f, 0), new Vector3(2, 2, 2), trigger: true).GameObject, choosy: false, log);
            Listen(Build.StaticBox("choosyZone", new Vector3(3, 0.5f, 0), new Vector3(2, 2, 2), trigger: true).GameObject, choosy, log);
            var (a, _) = Ghost("A", new Vector3(-4, 0.2f, 0), choosy, marked: true, log);
            var (b, _) = Ghost("B", new Vector3(14, 0.2f, 0), choosy, marked: false, log);
            for (int step = 0; step < 220; step++)
            {
                log.Add("step " + step);
                a.Position = new Vector3(-4f + (step * 0.09f), 0.2f + (0.2f * MathF.Sin(step * 0.1f)), 0);
                b.Position = new Vector3(14f - (step * 0.07f), 0.2f, 0);
                host.Step();
            }

            return log;
        }
        finally
        {
            TriggerPass.UseTreeQueries = false;
        }
    }

    // A kinematic body whose only collider is a child trigger; the listener sits on the body.
    private static (Transform Body, BoxCollider Sensor) Ghost(string name, Vector3 position, bool choosy, bool marked, List<string> log)
    {
        var ghost = new GameObject(name);
        ghost.Transform.Position = position;
        var sensorObject = new GameObject("sensor" + name);
        sensorObject.Transform.SetParent(ghost.Transform, false);
        var sensor = sensorObject.AddComponent<BoxCollider>();
        sensor.Size = new Vector3(1.4f, 1f, 0.6f);
        sensor.IsTrigger = true;
        ghost.AddComponent<Rigidbody>().IsKinematic = true;
        if (marked)
        {
            ghost.AddComponent<Mark>();
        }

        Listen(ghost, choosy, log);
        return (ghost.Transform, sensor);
    }

    private static void Listen(GameObject go, bool choosy, List<string> log)
    {
        if (choosy)
        {
            go.AddComponent<Choosy>().Log = log;
        }
        else
        {
            go.AddComponent<Open>().Log = log;
        }
    }

    /// <summary>What a choosy handler looks for on a collider or its body.</summary>
    private sealed class Mark : Component;

    private class Open : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        public List<string> Log = null!;

        public void OnTriggerEnter(Collider other) => Log.Add(Name + ":Enter:" + other.Name);

        public void OnTriggerStay(Collider other) => Log.Add(Name + ":Stay:" + other.Name);

        public void OnTriggerExit(Collider other) => Log.Add(Name + ":Exit:" + other.Name);
    }

    // Logs like the open one, but says it acts only on marked colliders (whose own object or body carries a mark).
    private sealed class Choosy : Open, ITriggerInterest
    {
        public bool Hears(Collider other) => (other.AttachedRigidbody?.GetComponent<Mark>() ?? other.GetComponent<Mark>()) != null;
    }
}
