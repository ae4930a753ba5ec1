using System.Text;
using System.Text.Json;
using GhostTrial.Engine;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// Describes a <c>.ghost</c> file as one JSON object, loading it through the real store path: the
/// file is copied into a temporary persistent folder, read into the cache and turned into a playable copy.
/// </summary>
public static class GhostReport
{
    private const string InspectedName = "inspected";

    /// <summary>
    /// Loads <paramref name="file"/> and fills <paramref name="json"/>; on a missing or malformed file returns
    /// false with a one-line <paramref name="error"/>. Points the engine's data folders at a temporary folder
    /// (removed afterwards) and needs no window.
    /// </summary>
    public static bool TryInspect(string file, out string json, out string error)
    {
        json = "";
        error = "";
        string temp = Directory.CreateTempSubdirectory("ghost-inspect-").FullName;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                error = "file not found";
                return false;
            }
            if (RegularFile.Check(file) is { } notAFile)
            {
                // A pipe would hang the copy below; a device link would never end.
                error = "the file " + notAFile;
                return false;
            }
            if (info.Length > GhostFileReader.MaxFileBytes)
            {
                error = $"file is {info.Length} bytes, more than the {GhostFileReader.MaxFileBytes} bytes a recording may have";
                return false;
            }
            string shippedBikes = Path.Combine(App.ShippedDataPath, "Bikes");
            App.SetPersistentDataPath(Path.Combine(temp, "persistent"));
            App.SetShippedDataPath(Path.Combine(temp, "shipped"));
            // The ghost's placeholders take their paint from the bike catalogue, so the scratch shipped
            // folder carries the real bike files (and nothing else that could be copied into the store).
            CopyBikeFiles(shippedBikes, Path.Combine(temp, "shipped", "Bikes"));
            var tool = EnsureTool();
            File.WriteAllBytes(GhostDataHandler.FilePath(App.PersistentDataPath, InspectedName), RegularFile.ReadAllBytes(file, GhostFileReader.MaxFileBytes));
            GhostDataHandler.lastLoad = null;
            string id = tool.loadReplay(InspectedName);
            var loaded = GhostDataHandler.lastLoad;
            tool.stopReplaying(id);
            if (loaded == null)
            {
                error = "file could not be read";
                return false;
            }
            json = Describe(loaded.Value.File, loaded.Value.Recording);
            return true;
        }
        catch (GhostFormatException e)
        {
            error = e.Message;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        finally
        {
            try
            {
                Directory.Delete(temp, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }

    private static void CopyBikeFiles(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from, "*.json"))
        {
            if (RegularFile.Check(f) is null) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }
    }

    /// <summary>The JSON description of a loaded file and the recording built from it.</summary>
    public static string Describe(GhostFileData file, GhostRecordContainer recording)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", file.Name);
            WriteNumber(w, "finishedTime", file.FinishedTime);
            w.WriteStartArray("tracks");
            for (int t = 0; t < file.Tracks.Count; t++)
            {
                var stored = file.Tracks[t];
                var samples = recording.recordCollection[t].ghostMovements;
                w.WriteStartObject();
                w.WriteString("name", stored.Name);
                w.WriteString("id", stored.Id);
                w.WriteNumber("skipStep", stored.SkipStep);
                w.WriteBoolean("isSkinned", stored.IsSkinned);
                w.WriteBoolean("isBone", stored.IsBone);
                w.WriteStartArray("materials");
                foreach (var material in stored.Materials)
                {
                    w.WriteStringValue(material);
                }
                w.WriteEndArray();
                w.WriteNumber("storedSamples", stored.StoredSampleCount);
                w.WriteNumber("expandedSamples", samples.Count);
                bool any = samples.Count > 0;
                WriteNumber(w, "firstKey", any ? samples.KeyAt(0) : null);
                WriteNumber(w, "lastKey", any ? samples.KeyAt(samples.Count - 1) : null);
                WriteNumber(w, "lastX", any ? samples.ValueAt(samples.Count - 1).position.X : null);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>JSON has no NaN or infinity: such a value (or none) is written as null.</summary>
    private static void WriteNumber(Utf8JsonWriter w, string name, float? value)
    {
        if (value is float v && float.IsFinite(v))
        {
            w.WriteNumber(name, v);
        }
        else
        {
            w.WriteNull(name);
        }
    }

    private static GhostTool EnsureTool()
    {
        if (GhostTool.instance.Alive())
        {
            GhostDataHandler.Init();
            return GhostTool.instance;
        }
        var holder = new GameObject("GhostTool");
        new GameObject("GhostParent").Transform.SetParent(holder.Transform, false);
        return holder.AddComponent<GhostTool>();
    }
}
