using System.Net;
using System.Net.Sockets;
using GhostTrial.Engine;
using GhostTrial.Game.Ads;
using GhostTrial.Game.Menus;
using Xunit;

namespace GhostTrial.Game.Tests.Ads;

/// <summary>The connectivity test never holds up a frame, whatever the probed address does.</summary>
[Collection("Engine")]
public sealed class ConnectivityTests
{
    [Fact]
    public async Task A_probed_address_that_never_answers_leaves_the_frames_coming_and_counts_as_offline_after_the_timeout()
    {
        // A loopback server that takes connections and never says a word.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var held = new List<TcpClient>();
        using var stop = new CancellationTokenSource();
        var accepting = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    held.Add(await listener.AcceptTcpClientAsync(stop.Token));
                }
            }
            catch (OperationCanceledException)
            {
            }
        });
        try
        {
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            using var game = new AdsGame(new AdsConfig { ProbeAddress = "http://127.0.0.1:" + port + "/" });
            var overlay = Ads_UI_Manager.instance!;
            Assert.True(overlay.isCheckingNetInProgress);

            // Frames go on while the request hangs; a second test meanwhile is refused and answers false.
            int before = Time.FrameCount;
            game.Host.Step(120);
            Assert.Equal(before + 120, Time.FrameCount);
            bool? second = null;
            Assert.False(overlay.isInternetConnected(c => second = c));
            Assert.False(second);

            // The hanging test ends at its timeout, and its answer arrives in a frame.
            game.DeliverConnectivityAnswer();
            Assert.False(overlay.isCheckingNetInProgress);
            Assert.False(overlay.isConnected);
            Assert.True(game.AlertShowing);
            Assert.False(game.BannerShowing);
        }
        finally
        {
            stop.Cancel();
            listener.Stop();
            await accepting.WaitAsync(TimeSpan.FromSeconds(5));
            foreach (var client in held)
            {
                client.Dispose();
            }
        }
    }

    [Fact]
    public void Without_a_probed_address_the_test_answers_connected_at_once()
    {
        using var game = new AdsGame();
        bool? answer = null;
        Assert.True(game.Overlay.isInternetConnected(c => answer = c));
        Assert.True(answer);
        Assert.True(game.Overlay.isConnected);
        Assert.False(game.Overlay.isCheckingNetInProgress);
    }
}
