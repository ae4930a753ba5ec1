/*
 * Checks what an HTTP probe reports for answers, silence, refused connections and addresses that
 * are not web addresses. The constructor starts a listener on the loopback address; a test that
 * needs an answer starts Serve in the background and then makes the blocking probe against Url.
 * Dispose cancels the shared token, which ends a server task still waiting.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace GhostTrial.Engine.Tests.Services;

/// <summary>Probes against a tiny local server that answers one request as each test tells it.</summary>
public sealed class HttpProbeTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so parallel runs do not collide.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();

    public HttpProbeTests() => listener.Start();

    string Url => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/page";

    public void Dispose()
    {
        // Cancelling comes first, so a pending accept, read or delay ends before the listener and
        // the token source are disposed.
        stop.Cancel();
        listener.Stop();
        listener.Dispose();
        stop.Dispose();
    }

    /// <summary>Accepts one connection, reads the request head, then sends <paramref name="response"/> (or nothing when null).</summary>
    Task Serve(string? response) => Task.Run(async () =>
    {
        using TcpClient client = await listener.AcceptTcpClientAsync(stop.Token);
        NetworkStream stream = client.GetStream();
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // The head may arrive in several reads, so the loop goes on until the blank line that ends
        // it; a GET has no body after that.
        while (!head.ToString().Contains("\r\n\r\n"))
        {
            int read = await stream.ReadAsync(buffer, stop.Token);
            // Zero bytes mean the client closed the connection, and without this return the loop
            // would spin.
            if (read == 0)
                return;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        if (response == null)
        {
            // Keeps the connection open and silent until Dispose cancels. The empty continuation
            // absorbs the cancellation, so the task ends normally.
            await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { });
            return;
        }
        await stream.WriteAsync(Encoding.UTF8.GetBytes(response), stop.Token);
    });

    /// <summary>
    /// Content-Length counts bytes, not characters, so the length is taken from the UTF-8 encoding.
    /// </summary>
    static string Response(int status, string body) =>
        "HTTP/1.1 " + status + " X\r\nContent-Type: text/html\r\nContent-Length: " + Encoding.UTF8.GetByteCount(body)
        + "\r\nConnection: close\r\n\r\n" + body;

    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public async Task The_answer_and_its_status_are_reported(int status, bool success)
    {
        // A 204 answer has no body by the HTTP standard. The other body is longer than 80
        // characters, so it exercises the cut.
        string body = status == 204 ? "" : "<html itemtype=\"http://schema.org/WebPage\">" + new string('x', 200);
        Task server = Serve(Response(status, body));

        HttpProbeResult result = HttpProbe.Get(Url, TimeSpan.FromSeconds(20), maxChars: 80);

        Assert.True(result.Responded, result.Error);
        Assert.Equal(status, result.StatusCode);
        Assert.Equal(success, result.Success);
        Assert.Equal(body.Length > 80 ? body[..80] : body, result.Text);
        // Waiting for the server makes an exception inside it fail the test.
        await server.WaitAsync(TimeSpan.FromSeconds(20));
    }

    [Fact]
    public void A_server_that_never_answers_fails_at_the_timeout()
    {
        _ = Serve(null);

        HttpProbeResult result = HttpProbe.Get(Url, TimeSpan.FromMilliseconds(300));

        Assert.False(result.Responded);
        Assert.False(result.Success);
        Assert.Contains("timed out", result.Error);
    }

    [Fact]
    public void A_refused_connection_fails()
    {
        // The address must be read before the stop, because a stopped listener no longer reports
        // the port it was given.
        string url = Url;
        listener.Stop();

        HttpProbeResult result = HttpProbe.Get(url, TimeSpan.FromSeconds(20));

        Assert.False(result.Success);
        // Without an answer there is no status, which is reported as 0.
        Assert.Equal(0, result.StatusCode);
        Assert.NotNull(result.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not an address")]
    public void Only_web_addresses_are_requested(string url)
    {
        HttpProbeResult result = HttpProbe.Get(url, TimeSpan.FromSeconds(1));

        Assert.False(result.Responded);
        Assert.Contains("refused", result.Error);
    }
}
