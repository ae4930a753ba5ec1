/*
 * Checks the parts of a level that the object builders turn into platforms, locks, gates, props,
 * lights and followers. LevelFile.Validate calls Check as its last step, and Check goes through
 * the lists one kind at a time, throwing at the first bad value. Followers come last because their
 * targets are looked up in Names, which derives object names from the lengths of the other lists.
 * Names must use the same prefixes and numbering as LevelObjectsBuilder.
 */
using GhostTrial.Game.Content;
using GhostTrial.Game.Level.Data;

namespace GhostTrial.Game.Level;

/// <summary>Checks a level's moving and animated objects; every failure names the file, the place and the problem.</summary>
internal static class LevelObjectsValidation
{
    /// <summary>
    /// Kinds are compared by exact case, so "Down" is refused. Kind prints the set itself in its
    /// message, so a kind added here shows up there without further change.
    /// </summary>
    private static readonly HashSet<string> AnimatedKinds = new(StringComparer.Ordinal) { "down", "rotate", "up", "ramp" };
    private static readonly HashSet<string> PropKinds = new(StringComparer.Ordinal) { "reset", "breakable" };
    private static readonly HashSet<string> FollowerKinds = new(StringComparer.Ordinal) { "cameraTarget", "followPosition", "particle" };

    /// <summary>The names the builder gives the level's objects, which followers can name as targets.</summary>
    public static HashSet<string> Names(LevelData d)
    {
        // Names are computed from counts alone, without building anything. Two platforms and one
        // key lock give Platform1, Platform2, Key1 and Lock1.
        var names = new HashSet<string>(StringComparer.Ordinal);
        void Add(string prefix, int count)
        {
            for (int i = 1; i <= count; i++)
            {
                names.Add(prefix + i);
            }
        }

        // A null list counts as empty, so this can also be called on data that has not been
        // checked.
        Add(LevelObjectsBuilder.PlatformName, d.Platforms?.Length ?? 0);
        Add(LevelObjectsBuilder.MovingPlatformName, d.MovingPlatforms?.Length ?? 0);
        Add(LevelObjectsBuilder.KeyName, d.KeyLocks?.Length ?? 0);
        // Uses the same list as the line above, since each keyLocks entry is built as both a key
        // and a lock.
        Add(LevelObjectsBuilder.LockName, d.KeyLocks?.Length ?? 0);
        Add(LevelObjectsBuilder.WheelGateName, d.WheelGates?.Length ?? 0);
        Add(LevelObjectsBuilder.AnimatedPropName, d.AnimatedProps?.Length ?? 0);
        Add(LevelObjectsBuilder.PropName, d.Props?.Length ?? 0);
        Add(LevelObjectsBuilder.LightName, d.Lights?.Length ?? 0);
        return names;
    }

    /// <summary>Most objects of one kind a level may place.</summary>
    public const int MaxObjects = 1_000;

    /// <summary>Longest wait or move of an object, in seconds.</summary>
    public const float MaxSeconds = 600f;

    /// <summary>Throws <see cref="LevelFormatException"/> at the first bad value.</summary>
    public static void Check(LevelData d, string file)
    {
        var check = new LocatedChecks(file, message => new LevelFormatException(message));

        void Zone(string where, ZoneData? z)
        {
            // Must run before the lines below, which dereference the zone; a missing platform
            // target or lock is reported here.
            check.Required(where, z);
            check.Coordinate(where + ".x", z!.X);
            check.Coordinate(where + ".y", z.Y);
            check.Size(where + ".width", z.Width);
            check.Size(where + ".height", z.Height);
            check.Size(where + ".depth", z.Depth);
        }

        // Zero is allowed, meaning no wait, whereas durations go through Positive.
        void Wait(string where, float v) => check.Range(where, v, 0f, MaxSeconds);

        void Kind(string where, string? kind, HashSet<string> kinds)
        {
            // A null kind is looked up as an empty string, which is in none of the sets, so a
            // missing kind fails like an unknown one.
            if (!kinds.Contains(kind ?? string.Empty))
            {
                check.Fail(where, $"'{kind}' is not one of {string.Join(", ", kinds)}");
            }
        }

        var platforms = check.List("$.platforms", d.Platforms, MaxObjects);
        for (int i = 0; i < platforms.Length; i++)
        {
            var p = platforms[i];
            string at = $"$.platforms[{i}]";
            Zone(at, p);
            // The target is a full zone with a size of its own, because the builder gives it a
            // collider.
            Zone(at + ".target", p.Target);
            check.Positive(at + ".duration", p.Duration, MaxSeconds);
            Wait(at + ".delay", p.Delay);
        }

        var moving = check.List("$.movingPlatforms", d.MovingPlatforms, MaxObjects);
        for (int i = 0; i < moving.Length; i++)
        {
            var m = moving[i];
            string at = $"$.movingPlatforms[{i}]";
            Zone(at, m);
            check.Range(at + ".speedX", m.SpeedX, -100f, 100f);
            check.Range(at + ".speedY", m.SpeedY, -100f, 100f);
            // One zero is fine and gives a purely horizontal or vertical run. With both zero the
            // builder would also normalize a zero vector and place the markers at NaN.
            if (m.SpeedX == 0f && m.SpeedY == 0f)
            {
                check.Fail(at + ".speedX", "speedX and speedY cannot both be 0: the platform would never reach its end");
            }

            check.Size(at + ".distance", m.Distance);
            Wait(at + ".delay", m.Delay);
        }

        var locks = check.List("$.keyLocks", d.KeyLocks, MaxObjects);
        for (int i = 0; i < locks.Length; i++)
        {
            var k = locks[i];
            string at = $"$.keyLocks[{i}]";
            check.Coordinate(at + ".x", k.X);
            check.Coordinate(at + ".y", k.Y);
            Zone(at + ".lock", k.Lock);
            // Open is a bare point with no size, so it is checked by hand here instead of through
            // Zone.
            check.Required(at + ".open", k.Open);
            check.Coordinate(at + ".open.x", k.Open!.X);
            check.Coordinate(at + ".open.y", k.Open.Y);
            check.Positive(at + ".duration", k.Duration, MaxSeconds);
            Wait(at + ".delay", k.Delay);
            // Safe to dereference because Zone has already required the lock. Centres are compared
            // and equality fails: with the key at 10, a lock at 10 is refused and one at 10.5
            // passes.
            if (k.Lock!.X <= k.X)
            {
                check.Fail(at + ".lock.x", "the lock must lie ahead (greater x) of its key");
            }
        }

        var wheels = check.List("$.wheelGates", d.WheelGates, MaxObjects);
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            string at = $"$.wheelGates[{i}]";
            check.Coordinate(at + ".x", w.X);
            check.Coordinate(at + ".y", w.Y);
            check.Size(at + ".radius", w.Radius);
            // Only x is given for the target, as the builder takes its y from the wheel.
            check.Coordinate(at + ".targetX", w.TargetX);
            check.Positive(at + ".duration", w.Duration, MaxSeconds);
            // Up to ten full turns either way, since 3600 / 360 = 10; a negative angle is allowed.
            check.Range(at + ".rotateAddAngle", w.RotateAddAngle, -3600f, 3600f);
        }

        var animated = check.List("$.animatedProps", d.AnimatedProps, MaxObjects);
        for (int i = 0; i < animated.Length; i++)
        {
            var a = animated[i];
            string at = $"$.animatedProps[{i}]";
            Zone(at, a);
            Kind(at + ".kind", a.Kind, AnimatedKinds);
            check.Coordinate(at + ".triggerX", a.TriggerX);
            check.Range(at + ".angle", a.Angle, -360f, 360f);
            check.Positive(at + ".duration", a.Duration, MaxSeconds);
        }

        var props = check.List("$.props", d.Props, MaxObjects);
        for (int i = 0; i < props.Length; i++)
        {
            var p = props[i];
            string at = $"$.props[{i}]";
            Zone(at, p);
            Kind(at + ".kind", p.Kind, PropKinds);
            // A prop carries a z of its own, which Zone does not cover.
            check.Coordinate(at + ".z", p.Z);
            check.Positive(at + ".mass", p.Mass, 100_000f);
        }

        var lights = check.List("$.lights", d.Lights, MaxObjects);
        for (int i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            string at = $"$.lights[{i}]";
            check.Coordinate(at + ".x", l.X);
            check.Coordinate(at + ".y", l.Y);
            check.Coordinate(at + ".z", l.Z);
            check.Size(at + ".range", l.Range);
            // Unlike a piece's colour, a light's colour is required, so null fails as well as text
            // that cannot be parsed.
            if (l.Color == null || !LevelFile.TryParseColor(l.Color, out _))
            {
                check.Fail(at + ".color", $"'{l.Color}' is not a colour of the form #rrggbb");
            }
        }

        var followers = check.List("$.followers", d.Followers, MaxObjects);
        // Built once for the whole loop and only when there are followers; it is null only when
        // the loop does not run. The lists it counts have passed their checks above, so each is
        // known to be within MaxObjects.
        var names = followers.Length > 0 ? Names(d) : null;
        for (int i = 0; i < followers.Length; i++)
        {
            var f = followers[i];
            string at = $"$.followers[{i}]";
            Kind(at + ".kind", f.Kind, FollowerKinds);
            // A particle follower needs no target, so whatever it names is not looked up. For the
            // other kinds, a level with two platforms accepts "Platform2" but refuses "Platform3",
            // "platform2" and a missing target.
            if (f.Kind != "particle" && !names!.Contains(f.Target ?? string.Empty))
            {
                check.Fail(at + ".target", $"'{f.Target}' names no object of this level (Platform1, MovingPlatform1, Key1, Lock1, WheelGate1, AnimatedProp1, Prop1, Light1, ...)");
            }

            check.Coordinate(at + ".x", f.X);
            check.Coordinate(at + ".y", f.Y);
            check.Coordinate(at + ".z", f.Z);
        }
    }
}
