using GhostTrial.Engine.Audio;

namespace GhostTrial.Engine.Raylib.Demo;

/// <summary>Two small synthesized sounds for the demo: a soft engine hum and a button click.</summary>
public static class DemoSounds
{
    private const int Rate = 44100;

    /// <summary>A seamless one-second loop of a low hum with a few harmonics.</summary>
    public static AudioClip Hum()
    {
        var s = new float[Rate];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            double v = Math.Sin(Math.Tau * 90 * t) * 0.5 + Math.Sin(Math.Tau * 180 * t) * 0.25 + Math.Sin(Math.Tau * 270 * t) * 0.12;
            s[i] = (float)(v * 0.35 * (0.85 + 0.15 * Math.Sin(Math.Tau * 6 * t)));
        }
        return AudioClip.Create("hum", s, 1, Rate);
    }

    /// <summary>A short bright click that fades in 40 ms.</summary>
    public static AudioClip Click()
    {
        var s = new float[Rate * 40 / 1000];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            s[i] = (float)(Math.Sin(Math.Tau * 1200 * t) * Math.Exp(-t * 90) * 0.6);
        }
        return AudioClip.Create("click", s, 1, Rate);
    }
}
