using GhostTrial.Engine;

namespace GhostTrial.Game.Tests;

/// <summary>
/// A test class whose rides and scenes keep the game's persistent data (preferences, recordings) in a folder of
/// its own; the folder, the data paths and the class-wide state go when the class is done with.
/// </summary>
public abstract class PersistentFolderTest : IDisposable
{
    protected PersistentFolderTest(string prefix)
    {
        Persistent = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        App.SetPersistentDataPath(Persistent);
    }

    /// <summary>The test's persistent data folder (made by whoever writes there first).</summary>
    protected string Persistent { get; }

    public void Dispose()
    {
        // Rides may point the shipped folder into this one too: later tests must find the real one again.
        App.SetPersistentDataPath(null);
        App.SetShippedDataPath(null);
        ClassState.ResetAll();
        if (Directory.Exists(Persistent))
        {
            Directory.Delete(Persistent, recursive: true);
        }
        GC.SuppressFinalize(this);
    }
}
