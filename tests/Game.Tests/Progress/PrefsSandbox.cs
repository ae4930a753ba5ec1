using GhostTrial.Engine;

namespace GhostTrial.Game.Tests.Progress;

/// <summary>A fresh engine with the preference store in a temporary folder, removed afterwards.</summary>
internal sealed class PrefsSandbox : IDisposable
{
    public PrefsSandbox()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ghosttrial-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        ClassState.ResetAll();
        App.SetPersistentDataPath(Folder);
    }

    /// <summary>The persistent data folder of the test.</summary>
    public string Folder { get; }

    /// <summary>Saves the store and forgets everything in memory, as quitting and starting the game again would.</summary>
    public static void Restart()
    {
        Prefs.Save();
        ClassState.ResetAll();
    }

    public void Dispose()
    {
        ClassState.ResetAll();
        App.SetPersistentDataPath(null);
        App.SetShippedDataPath(null);
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
