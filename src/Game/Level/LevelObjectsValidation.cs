using GhostTrial.Game.Level.Data;

namespace GhostTrial.Game.Level;

/// <summary>Checks a level's moving and animated objects; every failure names the file, the place and the problem.</summary>
internal static class LevelObjectsValidation
{
    private static readonly HashSet<string> AnimatedKinds = new(StringComparer.Ordinal) { "down", "rotate", "up", "ramp" };
    private static readonly HashSet<string> PropKinds = new(StringComparer.Ordinal) { "reset", "breakable" };
    private static readonly HashSet<string> FollowerKinds = new(StringComparer.Ordinal) { "cameraTarget", "followPosition", "particle" };

    /// <summary>The names the builder gives the level's objects, which followers can name as targets.</summary>
    public static HashSet<string> Names(LevelData d)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        void Add(string prefix, int count)
        {
            for (int i = 1; i <= count; i++)
            {
                names.Add(prefix + i);
            }
        }

        Add(LevelObjectsBuilder.PlatformName, d.Platforms?.Length ?? 0);
        Add(LevelObjectsBuilder.MovingPlatformName, d.MovingPlatforms?.Length ?? 0);
        Add(LevelObjectsBuilder.KeyName, d.KeyLocks?.Length ?? 0);
        Add(LevelObjectsBuilder.LockName, d.KeyLocks?.Length ?? 0);
        Add(LevelObjectsBuilder.WheelGateName, d.WheelGates?.Length ?? 0);
        Add(LevelObjectsBuilder.AnimatedPropName, d.AnimatedProps?.Length ?? 0);
        Add(LevelObjectsBuilder.PropName, d.Props?.Length ?? 0);
        Add(LevelObjectsBuilder.LightName, d.Lights?.Length ?? 0);
        return names;
    }

    /// <summary>Throws <see cref="LevelFormatException"/> at the first bad value.</summary>
    public static void Check(LevelData d, string file)
    {
        void Fail(string where, string problem) => throw new LevelFormatException($"{file}: {where}: {problem}");

        void Finite(string where, float v)
        {
            if (!float.IsFinite(v))
            {
                Fail(where, "must be a finite number");
            }
        }

        void Positive(string where, float v)
        {
            Finite(where, v);
            if (v <= 0f)
            {
                Fail(where, "must be greater than 0");
            }
        }

        void NotNegative(string where, float v)
        {
            Finite(where, v);
            if (v < 0f)
            {
                Fail(where, "must not be negative");
            }
        }

        void Zone(string where, ZoneData? z)
        {
            if (z == null)
            {
                Fail(where, "is required");
                return;
            }

            Finite(where + ".x", z.X);
            Finite(where + ".y", z.Y);
            Positive(where + ".width", z.Width);
            Positive(where + ".height", z.Height);
            Positive(where + ".depth", z.Depth);
        }

        T[] List<T>(string where, T[]? items)
        {
            if (items == null)
            {
                Fail(where, "must be an array");
            }

            for (int i = 0; i < items!.Length; i++)
            {
                if (items[i] == null)
                {
                    Fail($"{where}[{i}]", "must be an object");
                }
            }

            return items;
        }

        var platforms = List("$.platforms", d.Platforms);
        for (int i = 0; i < platforms.Length; i++)
        {
            var p = platforms[i];
            string at = $"$.platforms[{i}]";
            Zone(at, p);
            Zone(at + ".target", p.Target);
            Positive(at + ".duration", p.Duration);
            NotNegative(at + ".delay", p.Delay);
        }

        var moving = List("$.movingPlatforms", d.MovingPlatforms);
        for (int i = 0; i < moving.Length; i++)
        {
            var m = moving[i];
            string at = $"$.movingPlatforms[{i}]";
            Zone(at, m);
            Finite(at + ".speedX", m.SpeedX);
            Finite(at + ".speedY", m.SpeedY);
            if (m.SpeedX == 0f && m.SpeedY == 0f)
            {
                Fail(at + ".speedX", "speedX and speedY cannot both be 0: the platform would never reach its end");
            }

            Positive(at + ".distance", m.Distance);
            NotNegative(at + ".delay", m.Delay);
        }

        var locks = List("$.keyLocks", d.KeyLocks);
        for (int i = 0; i < locks.Length; i++)
        {
            var k = locks[i];
            string at = $"$.keyLocks[{i}]";
            Finite(at + ".x", k.X);
            Finite(at + ".y", k.Y);
            Zone(at + ".lock", k.Lock);
            if (k.Open == null)
            {
                Fail(at + ".open", "is required");
            }

            Finite(at + ".open.x", k.Open!.X);
            Finite(at + ".open.y", k.Open.Y);
            Positive(at + ".duration", k.Duration);
            NotNegative(at + ".delay", k.Delay);
            if (k.Lock!.X <= k.X)
            {
                Fail(at + ".lock.x", "the lock must lie ahead (greater x) of its key");
            }
        }

        var wheels = List("$.wheelGates", d.WheelGates);
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            string at = $"$.wheelGates[{i}]";
            Finite(at + ".x", w.X);
            Finite(at + ".y", w.Y);
            Positive(at + ".radius", w.Radius);
            Finite(at + ".targetX", w.TargetX);
            Positive(at + ".duration", w.Duration);
            Finite(at + ".rotateAddAngle", w.RotateAddAngle);
        }

        var animated = List("$.animatedProps", d.AnimatedProps);
        for (int i = 0; i < animated.Length; i++)
        {
            var a = animated[i];
            string at = $"$.animatedProps[{i}]";
            Zone(at, a);
            if (!AnimatedKinds.Contains(a.Kind ?? string.Empty))
            {
                Fail(at + ".kind", $"'{a.Kind}' is not one of down, rotate, up, ramp");
            }

            Finite(at + ".triggerX", a.TriggerX);
            Finite(at + ".angle", a.Angle);
            Positive(at + ".duration", a.Duration);
        }

        var props = List("$.props", d.Props);
        for (int i = 0; i < props.Length; i++)
        {
            var p = props[i];
            string at = $"$.props[{i}]";
            Zone(at, p);
            if (!PropKinds.Contains(p.Kind ?? string.Empty))
            {
                Fail(at + ".kind", $"'{p.Kind}' is not one of reset, breakable");
            }

            Finite(at + ".z", p.Z);
            Positive(at + ".mass", p.Mass);
        }

        var lights = List("$.lights", d.Lights);
        for (int i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            string at = $"$.lights[{i}]";
            Finite(at + ".x", l.X);
            Finite(at + ".y", l.Y);
            Finite(at + ".z", l.Z);
            Positive(at + ".range", l.Range);
            if (l.Color == null || !LevelFile.TryParseColor(l.Color, out _))
            {
                Fail(at + ".color", $"'{l.Color}' is not a colour of the form #rrggbb");
            }
        }

        var followers = List("$.followers", d.Followers);
        for (int i = 0; i < followers.Length; i++)
        {
            var f = followers[i];
            string at = $"$.followers[{i}]";
            if (!FollowerKinds.Contains(f.Kind ?? string.Empty))
            {
                Fail(at + ".kind", $"'{f.Kind}' is not one of cameraTarget, followPosition, particle");
            }

            if (f.Kind != "particle" && !Names(d).Contains(f.Target ?? string.Empty))
            {
                Fail(at + ".target", $"'{f.Target}' names no object of this level (Platform1, MovingPlatform1, Key1, Lock1, WheelGate1, AnimatedProp1, Prop1, Light1, ...)");
            }

            Finite(at + ".x", f.X);
            Finite(at + ".y", f.Y);
            Finite(at + ".z", f.Z);
        }
    }
}
