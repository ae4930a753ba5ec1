using GhostTrial.Engine;

namespace GhostTrial.App.Commands;

/// <summary>
/// A tool run's own persistent data folder in the temporary directory, removed afterwards, with the
/// console log silenced so standard output carries only the tool's result.
/// </summary>
public sealed class ScratchData : IDisposable
{
    private readonly bool console;

    /// <summary>Points the persistent data folder at a new scratch folder.</summary>
    public ScratchData(string tool)
    {
        Folder = Path.Combine(Path.GetTempPath(), "ghosttrial-" + tool + "-" + Guid.NewGuid().ToString("N"));
        console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Engine.App.SetPersistentDataPath(Folder);
    }

    /// <summary>The scratch folder.</summary>
    public string Folder { get; }

    /// <inheritdoc />
    public void Dispose()
    {
        Log.ConsoleEnabled = console;
        Engine.App.SetPersistentDataPath(null);
        try
        {
            if (Directory.Exists(Folder))
            {
                Directory.Delete(Folder, recursive: true);
            }
        }
        catch (IOException)
        {
            // A scratch folder left in the temporary directory does no harm.
        }
    }
}
