namespace GhostTrial.Game.Localization.Platform;

/// <summary>The entries of one named table in one language.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, StringTableEntry> entries;

    internal StringTable(string tableName, Locale locale, Dictionary<string, StringTableEntry> entries)
    {
        TableName = tableName;
        Locale = locale;
        this.entries = entries;
    }

    /// <summary>Name of the table.</summary>
    public string TableName { get; }

    /// <summary>Language of the entries.</summary>
    public Locale Locale { get; }

    /// <summary>Number of entries.</summary>
    public int Count => entries.Count;

    /// <summary>All entries, in no particular order.</summary>
    public IEnumerable<StringTableEntry> Entries => entries.Values;

    /// <summary>The entry for <paramref name="key"/>, or null when the table has none.</summary>
    public StringTableEntry? GetEntry(string key) => entries.GetValueOrDefault(key);
}
