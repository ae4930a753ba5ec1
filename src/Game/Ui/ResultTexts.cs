using System.Globalization;
using GhostTrial.Game.Localization;

namespace GhostTrial.Game.Ui;

/// <summary>
/// The three ways the results screen writes a time: whole seconds in the rank table, hundredths on the
/// best-time label and thousandths on the record badge. Minutes and whole seconds go through the localized
/// number path; the leading "0" and the decimal seconds stay in Western digits.
/// </summary>
public static class ResultTexts
{
    // From eleven minutes on the two-digit forms would read wrongly; the minutes are then written as they are.
    private const int LongMinutes = 11;

    /// <summary>The rank table's time: 45.7 s gives "00 : 45", 65.2 s gives "01 : 05".</summary>
    public static string TableTime(float t)
    {
        Split(t, out int m, out float s);
        int whole = (int)s;
        string minutes = m >= LongMinutes ? L(m) : L(0) + L(m);
        return minutes + " : " + (s < 10f ? L(0) : "") + L(whole);
    }

    /// <summary>The best-time label: 65.2 s gives "01 : 05.20".</summary>
    public static string BestTime(float t)
    {
        Split(t, out int m, out float s);
        string minutes = m >= LongMinutes ? L(m) : "0" + L(m);
        return minutes + (s < 10f ? " : 0" : " : ") + s.ToString("F2", CultureInfo.InvariantCulture);
    }

    /// <summary>The time after the record badge's text: 65.2 s gives "01:5.200".</summary>
    public static string RecordTime(float t)
    {
        Split(t, out int m, out float s);
        string minutes = m >= LongMinutes ? L(m) : "0" + L(m);
        return minutes + ":" + s.ToString("F3", CultureInfo.InvariantCulture);
    }

    /// <summary>A time that was never filled in (an opponent whose recording is missing).</summary>
    public const string MissingTime = "-- : --";

    private static void Split(float t, out int minutes, out float seconds)
    {
        int whole = (int)t;
        minutes = whole / 60;
        seconds = t % 60f;
    }

    private static string L(int n) => LocalizationManager.GetLocalizedNumber(n);
}
