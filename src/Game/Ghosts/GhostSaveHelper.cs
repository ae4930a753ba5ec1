using System.Collections;
using GhostTrial.Engine;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// Writes a recording over several frames: the header and the first track in the first frame, one
/// track per frame after that, then closes the file and raises the tool's saved event. The data goes
/// to a temporary file that replaces the real one only when complete. A save the disk refuses ends with
/// one error line and no temporary file; the previous file stays as it was and nothing is thrown.
/// </summary>
public sealed class GhostSaveHelper : Component
{
    [NonSerialized] private Stream? file;
    [NonSerialized] private BinaryWriter? writer;
    [NonSerialized] private string? tempPath;

    /// <summary>The spread-out writer of <paramref name="_struct"/> under the file name <paramref name="_name"/>.</summary>
    public IEnumerator SaveGhostNonblocking(string _name, GhostRecordContainer _struct)
    {
        Log.Info("finishedTime " + GhostDataHandler.Format(_struct.finishedTime));
        string root = App.IsDevelopment ? App.ShippedDataPath : App.PersistentDataPath;
        string path = GhostDataHandler.FilePath(root, _name);
        if (!Try(() => Begin(path, _struct)))
        {
            yield break;
        }
        int cursor = 0;
        while (true)
        {
            if (cursor >= _struct.recordCollection.Count)
            {
                if (Try(() => Complete(path)))
                {
                    GhostTool.isSaved(_name);
                }
                Destroy(GameObject);
                yield break;
            }
            var track = _struct.recordCollection[cursor];
            if (!Try(() => GhostFileWriter.WriteTrack(writer!, track)))
            {
                yield break;
            }
            cursor++;
            yield return null;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Abandon();

    private void Begin(string path, GhostRecordContainer recording)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        tempPath = GhostDataHandler.TempPath(path);
        file = GhostDataHandler.CreateFile(tempPath);
        writer = GhostFileWriter.Open(file);
        GhostFileWriter.WriteHeader(writer, recording);
    }

    private void Complete(string path)
    {
        // The last bytes reach the disk here: a full disk fails now, before the rename.
        writer!.Flush();
        file!.Flush();
        writer.Dispose();
        file.Dispose();
        writer = null;
        file = null;
        File.Move(tempPath!, path, overwrite: true);
        tempPath = null;
    }

    /// <summary>Runs one write step; a failure is logged, the partial file removed and the save ended.</summary>
    private bool Try(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Log.Error("Serialization failed - eC01 : " + e.Message);
            Abandon();
            Destroy(GameObject);
            return false;
        }
    }

    /// <summary>Closes and removes an unfinished temporary file (a save that failed or was cut off).</summary>
    private void Abandon()
    {
        // Closing flushes what is buffered, which a full disk refuses again: that is expected here.
        var (closingWriter, closingFile) = (writer, file);
        writer = null;
        file = null;
        try
        {
            closingWriter?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
        }

        try
        {
            closingFile?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
        }

        if (tempPath != null)
        {
            GhostDataHandler.TryDelete(tempPath);
            tempPath = null;
        }
    }
}
