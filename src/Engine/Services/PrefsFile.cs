using System.Globalization;
using System.Text.Json;

namespace GhostTrial.Engine;

/// <summary>Reads and writes the preference file: atomic replacement, recovery from corrupt and unfinished files.</summary>
/// <remarks>
/// Layout: <c>{"ints": {key: n}, "floats": {key: x}, "strings": {key: "s"}}</c>. Floats that JSON cannot
/// hold as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// A save writes "prefs.json.tmp" in the same folder, flushes it to the disk and renames it over the
/// store, so the store on disk is always either the previous or the new complete version.
/// Reading recovers what it can: a value of the wrong type, out of range or too long is dropped with a
/// warning naming its key while every other key is kept; a byte-order mark is accepted; a complete
/// temporary file beside a damaged store is taken as the store.
/// </remarks>
internal static class PrefsFile
{
    internal const string TempSuffix = ".tmp";
    internal const string CorruptSuffix = ".corrupt-";

    /// <summary>
    /// Largest store file read. The game's own stores are a few kilobytes; the limit is far above that so
    /// that a store an older version bloated with one huge text still gives back every other key.
    /// </summary>
    internal const int MaxFileBytes = 256 * 1024 * 1024;

    static readonly JsonDocumentOptions StrictJson = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 8 };

    /// <summary>Fills <paramref name="into"/> from the file at <paramref name="path"/>, recovering what can be recovered.</summary>
    /// <returns>False when the file exists but could not be read at all, so it must not be overwritten.</returns>
    internal static bool Load(string path, Dictionary<string, PrefValue> into)
    {
        into.Clear();
        string temp = path + TempSuffix;
        if (File.Exists(temp))
            RecoverTemp(path, temp);
        if (!File.Exists(path) && !Directory.Exists(path))
            return true;

        byte[] bytes;
        try
        {
            bytes = ReadStore(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Prefs: cannot read " + path + " (" + e.Message + "); starting empty and leaving the file as it is");
            return false;
        }
        catch (TooLargeException e)
        {
            return StartOverDamaged(path, into, e.Message);
        }

        if (TryParse(bytes, into, out string? problem, warn: true))
            return true;
        return StartOverDamaged(path, into, problem);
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or NotSupportedException or OutOfMemoryException)
        {
            // No save failure leaves here: the values stay in memory and the previous file stays as it was.
            TryDelete(temp);
            Log.Warning("Prefs: could not save " + path + ": " + e.Message);
            return false;
        }
    }

    static bool StartOverDamaged(string path, Dictionary<string, PrefValue> into, string? problem)
    {
        into.Clear();
        string aside = MoveAside(path);
        Log.Warning("Prefs: " + path + " is damaged (" + problem + "); moved it to " + aside + " and started with an empty store");
        return true;
    }

    // Only a regular file of sensible size is read: a pipe or a device at the store's name is left alone.
    static byte[] ReadStore(string path)
    {
        string? problem = RegularFile.Check(path);
        if (problem != null)
            throw new IOException("it " + problem);
        long length = new FileInfo(path).Length;
        if (length > MaxFileBytes)
            throw new TooLargeException("it is " + length + " bytes, more than the " + MaxFileBytes + " a store may have");
        return RegularFile.ReadAllBytes(path, MaxFileBytes);
    }

    sealed class TooLargeException(string message) : Exception(message);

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

    /// <summary>Fills <paramref name="into"/>; false only when the document as a whole cannot be read.</summary>
    static bool TryParse(byte[] bytes, Dictionary<string, PrefValue> into, out string? problem, bool warn)
    {
        ReadOnlyMemory<byte> content = bytes;
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (content.Span.StartsWith(bom))
            content = content[bom.Length..];
        try
        {
            using JsonDocument document = JsonDocument.Parse(content, StrictJson);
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
                    if (warn)
                        Log.Warning("Prefs: dropped the section \"" + section.Name + "\", which is not an object");
                    continue;
                }
                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    PrefValue value = default;
                    string? refused = entry.Name.Length > Prefs.MaxKeyLength
                        ? "the key is longer than " + Prefs.MaxKeyLength + " characters"
                        : TryReadValue(entry.Value, kind.Value, out value) ? null : Describe(entry.Value, kind.Value);
                    if (refused != null)
                    {
                        if (warn)
                            Log.Warning("Prefs: dropped \"" + Shorten(entry.Name) + "\" in \"" + section.Name + "\": " + refused + "; every other key is kept");
                        continue;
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

    static string Describe(JsonElement element, PrefKind kind)
    {
        if (kind == PrefKind.String && element.ValueKind == JsonValueKind.String)
            return "the text is longer than " + Prefs.MaxStringLength + " characters";
        if (kind == PrefKind.Int && element.ValueKind == JsonValueKind.Number)
            return "the value " + Shorten(element.GetRawText()) + " is not a whole number within the int range";
        if (kind == PrefKind.Float && element.ValueKind == JsonValueKind.Number)
            return "the value " + Shorten(element.GetRawText()) + " is beyond the float range";
        string expected = kind switch
        {
            PrefKind.Int => "a whole number",
            PrefKind.Float => "a number",
            _ => "a text",
        };
        return "the value is " + element.ValueKind.ToString().ToLowerInvariant() + ", not " + expected;
    }

    static string Shorten(string text) => text.Length <= 64 ? text : text[..64] + "...";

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
                string text = element.GetString()!;
                if (text.Length > Prefs.MaxStringLength)
                    return false;
                value = PrefValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A temporary file is left only when a save stopped before its rename.</summary>
    /// <remarks>
    /// With a sound store present, the store is the last complete save and the temporary file is dropped.
    /// Without one, or when the store is damaged, a temporary file that parses completely is adopted (the
    /// damaged store is moved aside first, so nothing is lost).
    /// </remarks>
    static void RecoverTemp(string path, string temp)
    {
        bool storeSound = IsCompleteStore(path);
        if (!storeSound && IsCompleteStore(temp))
        {
            try
            {
                string? aside = File.Exists(path) ? MoveAside(path) : null;
                File.Move(temp, path, overwrite: true);
                Log.Warning("Prefs: recovered " + path + " from an unfinished save" + (aside != null ? "; the damaged store was moved to " + aside : ""));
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
            return File.Exists(file) && TryParse(ReadStore(file), new Dictionary<string, PrefValue>(), out _, warn: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TooLargeException)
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
