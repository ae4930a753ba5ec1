using GhostTrial.Engine;

namespace GhostTrial.Game.Ads;

/// <summary>
/// The connectivity test behind every ad request, off the main thread: the probed address is opened on the
/// thread pool with a short timeout, and the answer is handed to the waiting request from <see cref="Poll"/>,
/// which the overlay calls once a frame. Without a probed address the answer is "connected" at once.
/// </summary>
public sealed class ConnectivityTest
{
    /// <summary>The longest a test may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    private readonly List<Action<bool>> waiting = [];
    private Task<bool>? running;

    /// <summary>True while a test runs.</summary>
    public bool InProgress => running != null;

    /// <summary>The running test, for a caller that must wait for it outside a frame (tests).</summary>
    public Task? Running => running;

    /// <summary>
    /// Starts a test that answers <paramref name="onAnswer"/> on the main thread. Returns false without a test
    /// while one is already running (and answers false at once).
    /// </summary>
    public bool Start(string? address, Action<bool> onAnswer)
    {
        if (running != null)
        {
            onAnswer(false);
            return false;
        }
        if (address == null)
        {
            onAnswer(true);
            return true;
        }
        waiting.Add(onAnswer);
        running = Task.Run(() => HttpProbe.Get(address, Timeout, maxChars: 0).Responded);
        return true;
    }

    /// <summary>Hands a finished test's answer to its request (main thread, once a frame).</summary>
    /// <returns>The answer when one was handed over this call.</returns>
    public bool? Poll()
    {
        if (running is not { IsCompleted: true } done)
        {
            return null;
        }
        running = null;
        bool connected = done.IsCompletedSuccessfully && done.Result;
        var callbacks = waiting.ToArray();
        waiting.Clear();
        foreach (var callback in callbacks)
        {
            callback(connected);
        }
        return connected;
    }
}
