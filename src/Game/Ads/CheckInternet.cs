using GhostTrial.Engine;

namespace GhostTrial.Game.Ads;

/// <summary>
/// A stand-alone connectivity probe: at start it fetches the probed address off the main thread, logs
/// "web " + the page's first 80 characters (empty on any failure or a status outside 200..298) and counts as
/// connected when that text holds the configured marker. Nothing else uses the result.
/// </summary>
public sealed class CheckInternet : Component
{
    /// <summary>Characters of the page kept.</summary>
    public const int Chars = 80;

    private Task<string>? fetch;

    /// <summary>True once the probe answered with the marker in the page.</summary>
    [NonSerialized] public bool connected;

    /// <summary>True once the probe answered.</summary>
    [NonSerialized] public bool done;

    /// <summary>The fetch while it runs (a caller outside the frames may wait for it).</summary>
    public Task? Pending => fetch;

    /// <inheritdoc />
    protected override void Start()
    {
        string? address = AdsConfig.Current.ProbeAddress;
        fetch = address == null ? Task.FromResult("") : Task.Run(() =>
        {
            var result = HttpProbe.Get(address, ConnectivityTest.Timeout, Chars);
            return result.Responded && result.StatusCode >= 200 && result.StatusCode < 299 ? result.Text : "";
        });
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (fetch is not { IsCompleted: true } finished)
        {
            return;
        }
        fetch = null;
        string text = finished.IsCompletedSuccessfully ? finished.Result : "";
        Log.Info("web " + text);
        connected = text.Length > 0 && text.Contains(AdsConfig.Current.ProbeMarker, StringComparison.Ordinal);
        done = true;
    }
}
