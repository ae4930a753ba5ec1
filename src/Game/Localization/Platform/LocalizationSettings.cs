using GhostTrial.Engine;

namespace GhostTrial.Game.Localization.Platform;

/// <summary>
/// The localization facility: the available locales in the language order, the current locale, the string
/// tables by name and an initialisation that loads every locale's tables over the next frames.
/// </summary>
public static class LocalizationSettings
{
    /// <summary>Tables loaded by the initialisation.</summary>
    public static readonly IReadOnlyList<string> PreloadedTables = [LocalizationKeys.TableName];

    private static readonly Locale[] locales =
    [
        new("ar", "العربية", SystemLanguage.Arabic),
        new("zh-Hans", "简体中文", SystemLanguage.ChineseSimplified),
        new("nl", "Nederlands", SystemLanguage.Dutch),
        new("en", "English", SystemLanguage.English),
        new("fr", "Français", SystemLanguage.French),
        new("de", "Deutsch", SystemLanguage.German),
        new("it", "Italiano", SystemLanguage.Italian),
        new("ja", "日本語", SystemLanguage.Japanese),
        new("ru", "Русский", SystemLanguage.Russian),
        new("es", "Español", SystemLanguage.Spanish),
    ];

    private static readonly Dictionary<(string Table, string Locale), StringTable> tables = new();
    private static Locale selected = locales[LocalsConfiguration.defaultLanguageIndex];
    private static LocalizationOperation? initialization;
    private static bool systemAdded;

    static LocalizationSettings() => ClassState.Register(Reset);

    /// <summary>Raised after the current locale changed.</summary>
    public static event Action<Locale>? SelectedLocaleChanged;

    /// <summary>The locales, indexed by the language order (0 Arabic … 9 Spanish).</summary>
    public static IReadOnlyList<Locale> AvailableLocales => locales;

    /// <summary>The locale whose texts are looked up.</summary>
    public static Locale SelectedLocale
    {
        get => selected;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == selected)
                return;
            selected = value;
            SelectedLocaleChanged?.Invoke(value);
        }
    }

    /// <summary>The initialisation, started on first use; it completes a few frames later.</summary>
    public static LocalizationOperation InitializationOperation
    {
        get
        {
            if (initialization == null)
            {
                initialization = new LocalizationOperation();
                if (!systemAdded)
                {
                    EngineLoop.AddSystem(new LocalizationSystem());
                    systemAdded = true;
                }
            }
            return initialization;
        }
    }

    /// <summary>The table <paramref name="tableName"/> of the current locale (read from its file on first use).</summary>
    public static StringTable GetTable(string tableName) => GetTable(tableName, selected);

    /// <summary>The table <paramref name="tableName"/> of <paramref name="locale"/>.</summary>
    public static StringTable GetTable(string tableName, Locale locale)
    {
        var id = (tableName, locale.Code);
        if (!tables.TryGetValue(id, out var table))
        {
            table = StringTableFile.Load(tableName, locale);
            tables[id] = table;
        }
        return table;
    }

    internal static void StepInitialization()
    {
        var op = initialization;
        if (op == null || op.IsDone)
            return;
        if (op.nextLocale < locales.Length)
        {
            foreach (string table in PreloadedTables)
                GetTable(table, locales[op.nextLocale]);
            op.nextLocale++;
        }
        if (op.nextLocale >= locales.Length)
            op.IsDone = true;
    }

    private static void Reset()
    {
        tables.Clear();
        selected = locales[LocalsConfiguration.defaultLanguageIndex];
        initialization = null;
        SelectedLocaleChanged = null;
    }
}
