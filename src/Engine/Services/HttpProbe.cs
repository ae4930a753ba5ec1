namespace GhostTrial.Engine;

/// <summary>A blocking http(s) GET for connectivity checks, bounded by a timeout.</summary>
public static class HttpProbe
{
    /// <summary>How much of the body a probe keeps by default.</summary>
    public const int DefaultMaxChars = 1024;

    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = true,
    })
    {
        // The caller's timeout bounds each call; the client's own limit is not used.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Requests <paramref name="url"/> and waits for the answer, never longer than <paramref name="timeout"/>.</summary>
    /// <remarks>Only http and https addresses are requested. Never throws: every failure is reported in the result.</remarks>
    public static HttpProbeResult Get(string url, TimeSpan timeout, int maxChars = DefaultMaxChars)
    {
        if (!UrlOpener.TryParseWebAddress(url, out Uri uri))
            return HttpProbeResult.Failed("refused \"" + UrlOpener.Printable(url) + "\": only http and https addresses are requested");
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
            return HttpProbeResult.Failed("timed out (no time allowed)");

        // Not disposed: a fetch that outlives the wait still holds its token. Without a timer the source
        // holds nothing that needs disposing.
        var cancel = new CancellationTokenSource();
        // Run on the pool and wait with the timeout: this bounds the wait even where a step (such as name
        // resolution) does not observe cancellation.
        Task<HttpProbeResult> fetch = Task.Run(() => FetchAsync(uri, Math.Max(0, maxChars), cancel.Token));
        bool finished;
        try
        {
            finished = fetch.Wait(timeout);
        }
        catch (AggregateException e)
        {
            return HttpProbeResult.Failed(e.InnerException?.Message ?? e.Message);
        }
        if (!finished)
        {
            cancel.Cancel();
            return HttpProbeResult.Failed("timed out after " + timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
        return fetch.Result;
    }

    static async Task<HttpProbeResult> FetchAsync(Uri uri, int maxChars, CancellationToken cancel)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            string text = "";
            if (maxChars > 0)
            {
                await using Stream body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
                using var reader = new StreamReader(body);
                var buffer = new char[maxChars];
                int count = 0;
                while (count < maxChars)
                {
                    int read = await reader.ReadAsync(buffer.AsMemory(count, maxChars - count), cancel).ConfigureAwait(false);
                    if (read == 0)
                        break;
                    count += read;
                }
                text = new string(buffer, 0, count);
            }
            return new HttpProbeResult(true, (int)response.StatusCode, text, null);
        }
        catch (OperationCanceledException)
        {
            return HttpProbeResult.Failed("timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return HttpProbeResult.Failed(e.Message);
        }
    }
}
