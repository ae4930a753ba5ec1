using GhostTrial.Game.Localization;

namespace GhostTrial.Game.Theatre;

/// <summary>The theatre's numbers as it writes them, in the digits of the language in force.</summary>
public static class TheatreTexts
{
    /// <summary>A replay time to the hundredth: "7.05", "42.50", past a minute "1:02.50".</summary>
    public static string Time(float seconds)
    {
        int hundredths = (int)MathF.Floor(MathF.Max(0f, seconds) * 100f + 1e-3f);
        int minutes = hundredths / 6000;
        int wholeSeconds = hundredths / 100 % 60;
        int fraction = hundredths % 100;
        string head = minutes > 0
            ? L(minutes) + ":" + (wholeSeconds < 10 ? L(0) : "") + L(wholeSeconds)
            : L(wholeSeconds);
        return head + "." + L(fraction / 10) + L(fraction % 10);
    }

    /// <summary>A playback speed: "0.25×", "0.5×", "1×", "4×".</summary>
    public static string Speed(float speed)
    {
        int hundredths = (int)MathF.Round(speed * 100f);
        int whole = hundredths / 100;
        int fraction = hundredths % 100;
        string text = L(whole);
        if (fraction != 0)
        {
            text += "." + L(fraction / 10) + (fraction % 10 != 0 ? L(fraction % 10) : "");
        }

        return text + "×";
    }

    private static string L(int n) => LocalizationManager.GetLocalizedNumber(n);
}
