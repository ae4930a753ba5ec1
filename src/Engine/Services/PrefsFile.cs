using System.Globalization;
using System.Text.Json;

namespace GhostTrial.Engine;

/// <summary>Reads and writes the preference file: atomic replacement, recovery from corrupt and unfinished files.</summary>
/// <remarks>
/// Layout: <c>{"ints": {key: n}, "floats": {key: x}, "strings": {key: "s"}}</c>. Floats that JSON cannot
/// hold as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// A save writes "prefs.json.tmp" in the same folder, flushes it to the disk and renames it over the
/// store, so the store on disk is always either the previous or the new complete version.
/// </remarks>
internal static class PrefsFile
{
    internal const string TempSuffix = ".tmp";
    internal const string CorruptSuffix = ".corrupt-";

    static readonly JsonDocumentOptions StrictJson = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>Fills <paramref name="into"/> from the file at <paramref name="path"/>, recovering what can be recovered.</summary>
    /// <returns>False when the file exists but could not be read at all, so it must not be overwritten.</returns>
    internal static bool Load(string path, Dictionary<string, PrefValue> into)
    {
        into.Clear();
        string temp = path + TempSuffix;
        if (File.Exists(temp))
            RecoverTemp(path, temp);
        if (!File.Exists(path))
            return true;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Prefs: cannot read " + path + " (" + e.Message + "); starting empty and leaving the file as it is");
            return false;
        }

        if (TryParse(bytes, into, out string? problem))
            return true;
        into.Clear();
        string aside = MoveAside(path);
        Log.Warning("Prefs: " + path + " is damaged (" + problem + "); moved it to " + aside + " and started with an empty store");
        return true;
    }

    /// <summary>Writes every value to <paramref name="path"/> atomically.</summary>
    /// <returns>False (with a warning) when the disk refused the write; the previous file is then untouched.</returns>
    internal static bool Write(string path, Dictionary<string, PrefValue> values)
    {
        string temp = path + TempSuffix;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            byte[] bytes = Serialize(values);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Log.Warning("Prefs: could not save " + path + ": " + e.Message);
            return false;
        }
    }

    internal static byte[] Serialize(Dictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            WriteSection(json, "ints", PrefKind.Int, keys, values);
            WriteSection(json, "floats", PrefKind.Float, keys, values);
            WriteSection(json, "strings", PrefKind.String, keys, values);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    static void WriteSection(Utf8JsonWriter json, string name, PrefKind kind, List<string> keys, Dictionary<string, PrefValue> values)
    {
        json.WriteStartObject(name);
        foreach (string key in keys)
        {
            PrefValue value = values[key];
            if (value.Kind != kind)
                continue;
            switch (kind)
            {
                case PrefKind.Int:
                    json.WriteNumber(key, value.Int);
                    break;
                case PrefKind.Float when float.IsFinite(value.Float):
                    json.WriteNumber(key, value.Float);
                    break;
                case PrefKind.Float:
                    json.WriteString(key, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WriteString(key, value.String);
                    break;
            }
        }
        json.WriteEndObject();
    }

    static bool TryParse(byte[] bytes, Dictionary<string, PrefValue> into, out string? problem)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, StrictJson);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }
            foreach (JsonProperty section in root.EnumerateObject())
            {
                PrefKind? kind = section.Name switch
                {
                    "ints" => PrefKind.Int,
                    "floats" => PrefKind.Float,
                    "strings" => PrefKind.String,
                    _ => null,
                };
                if (kind == null)
                    continue; // written by a later version; nothing this one can use
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    problem = "\"" + section.Name + "\" is not an object";
                    return false;
                }
                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    if (!TryReadValue(entry.Value, kind.Value, out PrefValue value))
                    {
                        problem = "\"" + entry.Name + "\" in \"" + section.Name + "\" has a value of the wrong type";
                        return false;
                    }
                    into[entry.Name] = value;
                }
            }
            problem = null;
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    static bool TryReadValue(JsonElement element, PrefKind kind, out PrefValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i):
                value = PrefValue.Of(i);
                return true;
            case PrefKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f)
                                     && float.IsFinite(f):
                value = PrefValue.Of(f);
                return true;
            case PrefKind.Float when element.ValueKind == JsonValueKind.String:
                switch (element.GetString())
                {
                    case "NaN": value = PrefValue.Of(float.NaN); return true;
                    case "Infinity": value = PrefValue.Of(float.PositiveInfinity); return true;
                    case "-Infinity": value = PrefValue.Of(float.NegativeInfinity); return true;
                    default: return false;
                }
            case PrefKind.String when element.ValueKind == JsonValueKind.String:
                value = PrefValue.Of(element.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A temporary file is left only when a save stopped before its rename.</summary>
    /// <remarks>
    /// With a store present, the store is the last complete save and the temporary file is dropped.
    /// Without one (the very first save was cut short), a temporary file that parses completely is adopted.
    /// </remarks>
    static void RecoverTemp(string path, string temp)
    {
        if (!File.Exists(path) && IsCompleteStore(temp))
        {
            try
            {
                File.Move(temp, path);
                Log.Warning("Prefs: recovered " + path + " from an unfinished save");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Prefs: could not recover " + temp + ": " + e.Message);
            }
        }
        TryDelete(temp);
        Log.Info("Prefs: removed the leftover " + temp + " of an unfinished save");
    }

    static bool IsCompleteStore(string file)
    {
        try
        {
            return TryParse(File.ReadAllBytes(file), new Dictionary<string, PrefValue>(), out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + CorruptSuffix + stamp;
        for (int n = 1; File.Exists(aside); n++)
            aside = path + CorruptSuffix + stamp + "-" + n;
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save replaces the damaged file atomically either way.
            return "nowhere (" + e.Message + ")";
        }
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Prefs: could not remove " + file + ": " + e.Message);
        }
    }
}
