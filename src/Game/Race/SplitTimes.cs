using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Localization;

namespace GhostTrial.Game.Race;

/// <summary>
/// Gaps at a checkpoint: when a recorded body first reached a given x (its samples are seconds since its start,
/// between two samples the crossing is interpolated), and how the gap to it is written ("+1.42": behind by that much).
/// </summary>
public static class SplitTimes
{
    /// <summary>
    /// The body's track of a recording, or null when it has none. The bike's tracked objects end with the body
    /// (the data carrier comes first), so it is the recording's last track.
    /// </summary>
    public static GhostMovementMap? BodyTrack(GhostReplayContainer? recording) =>
        recording == null || recording.replayCollection.Count == 0 ? null : recording.replayCollection[^1].ghostMovements;

    /// <summary>Seconds from the track's start until it first reached <paramref name="x"/>, or null when it never did.</summary>
    public static float? Crossing(GhostMovementMap? track, float x)
    {
        if (track == null || track.Count == 0)
        {
            return null;
        }

        // Positions only: the orientations of a loaded track are worked out when read, and are not needed here.
        var keys = track.Keys;
        if (track.PositionAt(0).X >= x)
        {
            return keys[0];
        }

        for (int i = 1; i < keys.Length; i++)
        {
            float x1 = track.PositionAt(i).X;
            if (x1 >= x)
            {
                float x0 = track.PositionAt(i - 1).X;
                float f = x1 > x0 ? (x - x0) / (x1 - x0) : 1f;
                return keys[i - 1] + (keys[i] - keys[i - 1]) * f;
            }
        }

        return null;
    }

    /// <summary>
    /// A gap in seconds as the caption writes it, in the digits of the language in force: "+" behind, "−" ahead,
    /// two decimals ("+1.42", "−0.05").
    /// </summary>
    public static string Gap(float seconds)
    {
        Span<char> text = stackalloc char[64];
        return new string(text[..WriteGap(seconds, text)]);
    }

    /// <summary>
    /// Writes the gap as <see cref="Gap"/> does into <paramref name="into"/> without making a string; returns the
    /// number of characters written (the text is cut at the span's end).
    /// </summary>
    public static int WriteGap(float seconds, Span<char> into)
    {
        int hundredths = (int)MathF.Round(MathF.Abs(seconds) * 100f);
        int n = Append(into, 0, seconds >= 0f || hundredths == 0 ? "+" : "−");
        n = AppendDigits(into, n, hundredths / 100);
        n = Append(into, n, ".");
        n = Append(into, n, LocalizationManager.GetLocalizedNumber(hundredths % 100 / 10));
        return Append(into, n, LocalizationManager.GetLocalizedNumber(hundredths % 10));
    }

    // A whole number digit by digit (a localized number is its digits each written in the language's digits),
    // so a number not shown before makes no string.
    private static int AppendDigits(Span<char> into, int at, int number)
    {
        int scale = 1;
        while (number / scale >= 10)
        {
            scale *= 10;
        }

        for (; scale > 0; scale /= 10)
        {
            at = Append(into, at, LocalizationManager.GetLocalizedNumber(number / scale % 10));
        }

        return at;
    }

    /// <summary>Copies <paramref name="part"/> into <paramref name="into"/> at <paramref name="at"/>, as much as fits; returns the new end.</summary>
    public static int Append(Span<char> into, int at, ReadOnlySpan<char> part)
    {
        int count = Math.Min(part.Length, into.Length - at);
        part[..count].CopyTo(into[at..]);
        return at + count;
    }
}
