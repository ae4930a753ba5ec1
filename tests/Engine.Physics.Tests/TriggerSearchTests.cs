using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>
/// The trigger pass finds each trigger's overlaps without querying the physics tree, yet must report them in the
/// tree query's order: a crowded ride (fixed and moving triggers, listening and silent ones, long and short fixed
/// pieces, fixed triggers moved, switched and re-enabled on the way, ghosts on a layer that ignores the ground's
/// and pieces and ghosts changing layers) gives the same callbacks in the same order both ways.
/// </summary>
[Collection("Engine")]
public sealed class TriggerSearchTests
{
    [Fact]
    public void The_searched_overlaps_come_in_the_order_of_tree_queries()
    {
        var searched = Ride(useTreeQueries: false);
        var queried = Ride(useTreeQueries: true);

        Assert.True(queried.Count > 500, $"only {queried.Count} callbacks");
        Assert.Contains(queried, e => e.Contains(":Enter:", StringComparison.Ordinal));
        Assert.Contains(queried, e => e.Contains(":Exit:", StringComparison.Ordinal));
        Assert.True(MaxPairsOfOneTriggerInOneStep(queried) >= 3, "the scene never lets one trigger find several pairs at once");
        for (int i = 0; i < Math.Min(searched.Count, queried.Count); i++)
        {
            Assert.True(searched[i] == queried[i], $"callback {i}: {searched[i]} vs {queried[i]}");
        }

        Assert.Equal(queried.Count, searched.Count);
    }

    [Fact]
    public void A_fixed_trigger_moved_onto_a_resting_body_reports_it()
    {
        var host = Build.Host();
        var ball = Build.Ball("ball", new Vector3(0, 0, 0), kinematic: true);
        var zone = Build.StaticBox("zone", new Vector3(20, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var log = zone.GameObject.AddComponent<Recorder>();
        host.Step(3);
        Assert.Empty(log.Events);

        zone.Transform.Position = new Vector3(0.5f, 0, 0);
        host.Step(2);
        Assert.Equal(["TriggerEnter:ball", "TriggerStay:ball"], log.Squeezed());

        zone.Transform.Position = new Vector3(-20, 0, 0);
        host.Step(2);
        Assert.Equal(["TriggerEnter:ball", "TriggerStay:ball", "TriggerExit:ball"], log.Squeezed());
        Assert.NotNull(ball);
    }

    // The layer of most ghosts: it ignores the layer of the ground and pieces (0) and of nothing else.
    private const int GhostLayer = 9;

    private static List<string> Ride(bool useTreeQueries)
    {
        var host = Build.Host();
        TriggerPass.UseTreeQueries = useTreeQueries;
        try
        {
            var log = new List<string>();
            Scene(log, out var ghosts, out var movers, out var ball);
            for (int step = 0; step < 260; step++)
            {
                log.Add("step " + step);
                for (int i = 0; i < ghosts.Count; i++)
                {
                    float x = -6f + (step * 0.11f) + (i * 0.7f);
                    ghosts[i].Position = new Vector3(x, 0.4f + (0.3f * MathF.Sin((step + i) * 0.2f)), 0f);
                    ghosts[i].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f * MathF.Sin(step * 0.05f + i));
                }

                Script(step, movers, ball, log);
                host.Step();
            }

            return log;
        }
        finally
        {
            TriggerPass.UseTreeQueries = false;
        }
    }

    private static void Scene(List<string> log, out List<Transform> ghosts, out List<Collider> movers, out Rigidbody ball)
    {
        // Long ground runs and short pieces, some listening solids among them.
        Build.StaticBox("ground", new Vector3(10, -1, 0), new Vector3(60, 1, 4));
        Build.StaticBox("ground2", new Vector3(-20, -1.2f, 0), new Vector3(30, 1, 4));
        for (int i = 0; i < 12; i++)
        {
            var piece = Build.StaticBox("piece" + i, new Vector3(i * 2.5f, -0.3f, 0), new Vector3(1, 0.6f, 2), angleZ: i * 7f);
            if (i % 4 == 0)
            {
                Logger.On(piece.GameObject, log);
            }
        }

        // Fixed triggers: coins in rows (silent and listening), a long zone, zones that overlap each other.
        for (int i = 0; i < 16; i++)
        {
            var coin = Build.StaticBox("coin" + i, new Vector3(i * 1.3f, 0.5f + (i % 3 * 0.3f), 0), new Vector3(0.6f, 0.6f, 0.6f), trigger: true);
            if (i % 2 == 0)
            {
                Logger.On(coin.GameObject, log);
            }
        }

        var zone = Build.StaticBox("zone", new Vector3(8, 1, 0), new Vector3(30, 6, 6), trigger: true);
        Logger.On(zone.GameObject, log);
        Build.StaticBox("silentZone", new Vector3(12, 0, 0), new Vector3(8, 4, 4), trigger: true);

        // Kinematic trigger bodies moved along the track (ghosts), two triggers each, three of them on a layer
        // that meets no ground piece.
        Physics.IgnoreLayerCollision(GhostLayer, 0);
        ghosts = new List<Transform>();
        for (int i = 0; i < 5; i++)
        {
            var ghost = new GameObject("ghost" + i);
            var body = ghost.AddComponent<BoxCollider>();
            body.Size = new Vector3(1.6f, 0.8f, 0.6f);
            body.IsTrigger = true;
            var sensor = new GameObject("sensor" + i);
            sensor.Transform.SetParent(ghost.Transform, false);
            sensor.Transform.LocalPosition = new Vector3(0.3f, -0.2f, 0);
            var box = sensor.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 1f, 0.5f);
            box.IsTrigger = true;
            ghost.AddComponent<Rigidbody>().IsKinematic = true;
            if (i >= 2)
            {
                ghost.Layer = sensor.Layer = GhostLayer;
            }

            Logger.On(ghost, log);
            if (i % 2 == 1)
            {
                Logger.On(sensor, log);
            }

            ghosts.Add(ghost.Transform);
        }

        // A rolling ball with a listening trigger of its own, and a silent trigger body.
        ball = Build.Ball("ball", new Vector3(-4, 0.2f, 0), radius: 0.4f);
        ball.Velocity = new Vector3(4, 0, 0);
        var collector = new GameObject("collector");
        collector.Transform.SetParent(ball.Transform, false);
        var sphere = collector.AddComponent<SphereCollider>();
        sphere.Radius = 0.9f;
        sphere.IsTrigger = true;
        Logger.On(collector, log);
        var platform = Build.Ball("platform", new Vector3(2, 0.3f, 0), radius: 0.5f, kinematic: true, trigger: true);

        movers = [zone, Build.StaticBox("hopper", new Vector3(30, 0, 0), new Vector3(1, 1, 1), trigger: true), platform.GetComponent<Collider>()!];
        Logger.On(movers[1].GameObject, log);
    }

    // Fixed triggers that move, switch to solid and back, and leave and come back during the ride.
    private static void Script(int step, List<Collider> movers, Rigidbody ball, List<string> log)
    {
        var hopper = movers[1];
        if (step % 20 == 0)
        {
            hopper.Transform.Position = new Vector3(-4f + (step * 0.1f), 0.3f, 0f);
        }

        if (step == 90)
        {
            movers[0].IsTrigger = false;
        }

        if (step == 95)
        {
            movers[0].IsTrigger = true;
        }

        if (step == 120)
        {
            movers[0].Enabled = false;
        }

        if (step == 124)
        {
            movers[0].Enabled = true;
        }

        movers[2].Transform.Position = new Vector3(2 + (step * 0.08f), 0.3f, 0);
        if (step == 60 || step == 200)
        {
            movers[2].Enabled = step == 200;
        }

        if (step == 140)
        {
            // A silent coin and a silent solid piece start listening mid-ride.
            Logger.On(GameObject.Find("coin3")!, log);
            Logger.On(GameObject.Find("piece5")!, log);
        }

        if (step == 150)
        {
            ball.Velocity = new Vector3(-3, 1, 0);
        }

        // Every fixed solid is on an ignored layer for the ghosts of GhostLayer but for one piece a while,
        // and one of those ghosts rides on the ground's layer for a while.
        if (step == 150 || step == 215)
        {
            GameObject.Find("piece6")!.Layer = step == 150 ? 3 : 0;
        }

        if (step == 160 || step == 230)
        {
            GameObject.Find("ghost3")!.Layer = step == 160 ? 0 : GhostLayer;
        }
    }

    private static int MaxPairsOfOneTriggerInOneStep(List<string> log)
    {
        int best = 0;
        var perStep = new Dictionary<string, int>();
        foreach (var e in log)
        {
            if (e.StartsWith("step ", StringComparison.Ordinal))
            {
                perStep.Clear();
                continue;
            }

            string self = e[..e.IndexOf(':', StringComparison.Ordinal)];
            perStep[self] = perStep.GetValueOrDefault(self) + 1;
            best = Math.Max(best, perStep[self]);
        }

        return best;
    }

    /// <summary>Writes every trigger callback of its object to one log shared by the scene, as "self:Kind:other".</summary>
    private sealed class Logger : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        private List<string> log = null!;

        public static void On(GameObject go, List<string> log) => go.AddComponent<Logger>().log = log;

        public void OnTriggerEnter(Collider other) => log.Add(Name + ":Enter:" + other.Name);

        public void OnTriggerStay(Collider other) => log.Add(Name + ":Stay:" + other.Name);

        public void OnTriggerExit(Collider other) => log.Add(Name + ":Exit:" + other.Name);
    }
}
