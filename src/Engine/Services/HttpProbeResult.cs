namespace GhostTrial.Engine;

/// <summary>What an <see cref="HttpProbe"/> request got: whether the server answered, its status, the start of the body, or the failure.</summary>
/// <param name="Responded">True when the server sent a response (of any status).</param>
/// <param name="StatusCode">The response status, 0 without a response.</param>
/// <param name="Text">The start of the response body (up to the requested length), empty without a response.</param>
/// <param name="Error">Why no response arrived (refused, timed out, ...), null when one did.</param>
public readonly record struct HttpProbeResult(bool Responded, int StatusCode, string Text, string? Error)
{
    /// <summary>True when the server answered with a 2xx status.</summary>
    public bool Success => Responded && StatusCode >= 200 && StatusCode <= 299;

    internal static HttpProbeResult Failed(string error) => new(false, 0, "", error);
}
