/*
 * Turns a LevelData into JSON-style text by appending to one StringBuilder from top to bottom, so
 * the order of the statements is the order of the keys. Write emits the header values itself and
 * hands the lists to its local function List, with one string per entry. Piece, Speed and Animated
 * format entries whose keys depend on their values, while Zone, P and N supply the shared
 * fragments for volumes, points and numbers. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using GhostTrial.Game.Level.Data;

namespace GhostTrial.Game.Level.Authoring;

/// <summary>Writes level data as a level file: one piece, zone or row of coins a line, defaults left out.</summary>
public static class LevelJson
{
    /// <summary>The level file text, with a leading comment.</summary>
    public static string Write(LevelData d, string comment)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        // Prefixes each line separately, so a comment with line breaks cannot spill into the JSON.
        // An empty comment still gives one bare "//" line, and whatever reads the text has to
        // accept such lines.
        foreach (var line in comment.Split('\n'))
        {
            sb.Append("  // ").Append(line).Append('\n');
        }

        sb.Append("  \"name\": \"").Append(d.Name).Append("\",\n");
        sb.Append("  \"theme\": \"").Append(d.Theme).Append("\",\n");
        sb.Append("  \"length\": ").Append(N(d.Length)).Append(",\n");
        sb.Append("  \"coinCount\": ").Append(d.CoinCount.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        sb.Append("  \"spawn\": ").Append(P(d.Spawn)).Append(",\n");
        List("pieces", d.Pieces.Select(Piece));
        List("checkpoints", d.Checkpoints.Select(c => "{ " + Zone(c) + ", \"tag\": \"" + c.Tag + "\", \"respawn\": " + P(c.Respawn) + " }"));
        // Five points share a row to keep long coin lists short: 12 coins give rows of 5, 5 and 2.
        var rows = d.Coins.Chunk(5).Select(r => string.Join(", ", r.Select(P)));
        sb.Append("  \"coins\": [\n    ").Append(string.Join(",\n    ", rows)).Append("\n  ],\n");
        List("speedZones", d.SpeedZones.Select(Speed));
        List("cameraZones", d.CameraZones.Select(c => "{ " + Zone(c) + $", \"duration\": {N(c.Duration)}, \"timeScale\": {N(c.TimeScale)}, \"cameraX\": {N(c.CameraX)}, \"cameraY\": {N(c.CameraY)}, \"cameraZ\": {N(c.CameraZ)} }}"));
        // The target goes in its own braces because it repeats the zone keys, and it must not be
        // null. PlatformData defaults to moving vertically, so only false is written.
        List("platforms", d.Platforms.Select(p => "{ " + Zone(p) + ", \"target\": { " + Zone(p.Target!) + $" }}, \"duration\": {N(p.Duration)}, \"delay\": {N(p.Delay)}" + (p.MoveUpDown ? string.Empty : ", \"moveUpDown\": false") + " }"));
        List("movingPlatforms", d.MovingPlatforms.Select(m => "{ " + Zone(m) + $", \"speedX\": {N(m.SpeedX)}, \"speedY\": {N(m.SpeedY)}, \"distance\": {N(m.Distance)}, \"delay\": {N(m.Delay)} }}"));
        List("keyLocks", d.KeyLocks.Select(k => $"{{ \"x\": {N(k.X)}, \"y\": {N(k.Y)}, \"lock\": {{ " + Zone(k.Lock!) + $" }}, \"open\": {P(k.Open!)}, \"duration\": {N(k.Duration)}, \"delay\": {N(k.Delay)} }}"));
        List("wheelGates", d.WheelGates.Select(w => $"{{ \"x\": {N(w.X)}, \"y\": {N(w.Y)}, \"radius\": {N(w.Radius)}, \"targetX\": {N(w.TargetX)}, \"duration\": {N(w.Duration)}, \"rotateAddAngle\": {N(w.RotateAddAngle)} }}"));
        List("animatedProps", d.AnimatedProps.Select(Animated));
        // A z of 0 is the default and stays out; mass is written for "reset" props only.
        List("props", d.Props.Select(p => $"{{ \"kind\": \"{p.Kind}\", " + Zone(p) + (p.Z != 0f ? $", \"z\": {N(p.Z)}" : string.Empty) + (p.Kind == "reset" ? $", \"mass\": {N(p.Mass)}" : string.Empty) + " }"));
        List("lights", d.Lights.Select(l => $"{{ \"x\": {N(l.X)}, \"y\": {N(l.Y)}, \"z\": {N(l.Z)}, \"range\": {N(l.Range)}, \"color\": \"{l.Color}\" }}"));
        List("followers", d.Followers.Select(f => $"{{ \"kind\": \"{f.Kind}\"" + (f.Kind == "particle" ? string.Empty : $", \"target\": \"{f.Target}\"") + $", \"x\": {N(f.X)}, \"y\": {N(f.Y)}, \"z\": {N(f.Z)} }}"));
        // Comes last and has no trailing comma; the blocks before it each end in one, so a new
        // block belongs above this line. Finish must be set.
        sb.Append("  \"finish\": { ").Append(Zone(d.Finish!)).Append(" }\n");
        sb.Append("}\n");
        return sb.ToString();

        void List(string name, IEnumerable<string> items)
        {
            // Runs the lazy query once, for both the count and the join.
            var all = items.ToList();
            if (all.Count == 0)
            {
                return;
            }

            sb.Append("  \"").Append(name).Append("\": [\n    ").Append(string.Join(",\n    ", all)).Append("\n  ],\n");
        }
    }

    private static string Piece(PieceData p)
    {
        var sb = new StringBuilder("{ \"shape\": \"").Append(p.Shape == PieceShape.Wedge ? "wedge" : "box").Append('"');
        sb.Append(", \"x\": ").Append(N(p.X)).Append(", \"y\": ").Append(N(p.Y)).Append(", \"width\": ").Append(N(p.Width)).Append(", \"height\": ").Append(N(p.Height));
        if (p.Mirrored)
        {
            sb.Append(", \"mirrored\": true");
        }

        if (p.Tag != GameTags.Ground)
        {
            sb.Append(", \"tag\": \"").Append(p.Tag).Append('"');
        }

        // Without a colour, LevelBuilder picks the theme's colour by tag.
        if (p.Color != null)
        {
            sb.Append(", \"color\": \"").Append(p.Color).Append('"');
        }

        return sb.Append(" }").ToString();
    }

    private static string Speed(SpeedZoneData z)
    {
        var sb = new StringBuilder("{ ").Append(Zone(z));
        // The speed is written only along with its flag, so a zone that just zooms carries no
        // speed key.
        if (z.EnableSpeed)
        {
            sb.Append(", \"enableSpeed\": true, \"speed\": ").Append(N(z.Speed));
        }

        if (z.DisableSpeed)
        {
            sb.Append(", \"disableSpeed\": true");
        }

        if (z.EnableZoomEffect)
        {
            sb.Append(", \"enableZoomEffect\": true, \"zoomValue\": ").Append(N(z.ZoomValue));
        }

        return sb.Append(" }").ToString();
    }

    private static string Animated(AnimatedPropData a)
    {
        string text = $"{{ \"kind\": \"{a.Kind}\", " + Zone(a);
        // The trigger and angle concern ramps alone; the duration follows for every kind.
        if (a.Kind == "ramp")
        {
            text += $", \"triggerX\": {N(a.TriggerX)}, \"angle\": {N(a.Angle)}";
        }

        return text + $", \"duration\": {N(a.Duration)} }}";
    }

    // The depth only where it is not the default one.
    private static string Zone(ZoneData z) => $"\"x\": {N(z.X)}, \"y\": {N(z.Y)}, \"width\": {N(z.Width)}, \"height\": {N(z.Height)}"
        + (z.Depth != 8f ? $", \"depth\": {N(z.Depth)}" : string.Empty);

    private static string P(Point2 p) => $"{{ \"x\": {N(p.X)}, \"y\": {N(p.Y)} }}";

    /// <summary>
    /// Keeps at most two decimals and a dot whatever the machine's culture: 2 gives "2", 1.5 gives
    /// "1.5". Halves round to even, so 0.125 gives "0.12", and 0.004 becomes "0".
    /// </summary>
    private static string N(float v) => MathF.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
