using GhostTrial.Engine.UI;

namespace GhostTrial.Engine.Raylib.Demo;

/// <summary>Drives the demo's UI: the click counter of the button and the two gauges.</summary>
public sealed class DemoPanel : Component
{
    /// <summary>Horizontal gauge.</summary>
    public Image? Bar;
    /// <summary>Radial gauge.</summary>
    public Image? Dial;
    /// <summary>The button's caption.</summary>
    public Text? Caption;
    /// <summary>The button.</summary>
    public Button? Button;
    /// <summary>Plays the click.</summary>
    public GhostTrial.Engine.Audio.AudioSource? Speaker;
    /// <summary>The click sound.</summary>
    public GhostTrial.Engine.Audio.AudioClip? ClickSound;

    [NonSerialized] private int clicks;

    protected internal override void Start()
    {
        Button?.OnClick.AddListener(() =>
        {
            clicks++;
            Speaker?.PlayOneShot(ClickSound);
            if (Caption != null) Caption.Content = "Clicked " + clicks + "x";
        });
    }

    protected internal override void Update()
    {
        float t = Time.Now;
        if (Bar != null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
        if (Dial != null) Dial.FillAmount = (t * 0.25f) % 1f;
    }
}
