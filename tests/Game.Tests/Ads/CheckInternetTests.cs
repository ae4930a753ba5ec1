/*
 * Plays both ends of a web request inside one test. A background task acts as a one-connection
 * HTTP server on loopback, while the test body points the ads configuration at it and steps the
 * engine by hand. The server task and the probe's own pending task are both awaited between the
 * two frames, so the probe's results are read only after the exchange has ended and one more frame
 * has run.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using GhostTrial.Engine;
using GhostTrial.Game.Ads;
using Xunit;

namespace GhostTrial.Game.Tests.Ads;

/// <summary>The stand-alone probe against a loopback page: connected only on a 2xx answer whose start holds the marker.</summary>
[Collection("Engine")]
public sealed class CheckInternetTests
{
    [Theory]
    [InlineData(200, "{\"@context\":\"https://schema.org/WebPage\"}", true)]
    [InlineData(200, "<html>no structured data</html>", false)]
    [InlineData(404, "{\"@context\":\"https://schema.org/WebPage\"}", false)]
    public async Task The_probe_logs_the_page_start_and_counts_connected_only_with_the_marker(int status, string body, bool connected)
    {
        // Port 0 lets the system pick a free port, which is read back from the listener's endpoint
        // when the probe address is built.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var serving = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            // The request's head, up to its blank line.
            var request = new StringBuilder();
            var buffer = new byte[1024];
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int read = await stream.ReadAsync(buffer);
                // A read of zero bytes means the client closed its side, so the loop ends instead
                // of spinning on a head that will never be completed.
                if (read == 0)
                {
                    break;
                }
                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            // Encoded before the head is built, because Content-Length must count bytes, not
            // characters.
            byte[] payload = Encoding.UTF8.GetBytes(body);
            string head = "HTTP/1.1 " + status + " X\r\nContent-Type: text/html\r\nContent-Length: " + payload.Length + "\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(payload);
        });
        try
        {
            ClassState.ResetAll();
            AdsConfig.Current = new AdsConfig { ProbeAddress = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/" };
            var host = new HeadlessHost();
            var probe = new GameObject("CheckInternet").AddComponent<CheckInternet>();
            host.Step();
            await serving.WaitAsync(TimeSpan.FromSeconds(10));
            await probe.Pending!.WaitAsync(TimeSpan.FromSeconds(10));
            host.Step();

            Assert.True(probe.done);
            Assert.Equal(connected, probe.connected);
            // The 404 row carries the marker in its body yet expects the bare "web " line, so the
            // body of a refused answer must not reach the log.
            Assert.Single(Log.Lines, l => l.Text == "web " + (status == 200 ? body : ""));
        }
        finally
        {
            listener.Stop();
            ClassState.ResetAll();
        }
    }
}
