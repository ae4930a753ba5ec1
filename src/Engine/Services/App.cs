using System.Globalization;
using System.Reflection;

namespace GhostTrial.Engine;

/// <summary>Application facts and actions: data folders, development mode, culture, version, quitting, opening addresses.</summary>
/// <remarks>
/// The persistent folder is chosen, first match wins, from <see cref="SetPersistentDataPath"/> or the
/// "--data-dir" option, the GHOSTTRIAL_DATA_DIR environment variable, then the per-user default.
/// The shipped folder works the same way with "--shipped-dir" and GHOSTTRIAL_SHIPPED_DIR.
/// Folder choices are process configuration and survive <see cref="ClassState.ResetAll"/>; quitting,
/// the development and culture overrides are reset by it.
/// </remarks>
public static class App
{
    /// <summary>Sub-folder of the per-user data folder that holds this game's files.</summary>
    public const string FolderName = "GhostTrial";

    /// <summary>Environment variable that overrides the persistent data folder.</summary>
    public const string DataDirVariable = "GHOSTTRIAL_DATA_DIR";

    /// <summary>Environment variable that overrides the shipped data folder.</summary>
    public const string ShippedDirVariable = "GHOSTTRIAL_SHIPPED_DIR";

    static string? persistentOverride;
    static string? persistentResolved;
    static string? shippedOverride;
    static bool configuredDevelopment;
    static bool? developmentOverride;
    static CultureInfo? cultureOverride;
    static string? version;

    static App() => ClassState.RegisterEngine(Reset);

    /// <summary>Raised once by <see cref="Quit"/>, before the preferences are flushed.</summary>
    public static event Action? Quitting;

    /// <summary>The writable per-user folder for preferences, recordings and the log; created on first use.</summary>
    public static string PersistentDataPath => persistentResolved ??= ResolvePersistent();

    /// <summary>The read-only folder of data shipped with the game ("Data" next to the executable).</summary>
    public static string ShippedDataPath => shippedOverride
        ?? FromEnvironment(ShippedDirVariable)
        ?? Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>True when the run counts as the desktop development environment ("--dev").</summary>
    public static bool IsDevelopment => developmentOverride ?? configuredDevelopment;

    /// <summary>The user's interface culture as the operating system reports it, unless a test overrides it.</summary>
    public static CultureInfo SystemCulture => cultureOverride ?? CultureInfo.CurrentUICulture;

    /// <summary>The game's version, from the informational version without build metadata.</summary>
    public static string Version => version ??= ReadVersion();

    /// <summary>True once <see cref="Quit"/> was called; hosts end their loop when they see it.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>Reads the engine's options from the command line and returns the arguments it did not use.</summary>
    /// <remarks>
    /// Options: "--data-dir PATH", "--shipped-dir PATH" (also written "--x=PATH") and "--dev". Development
    /// follows the latest call; folders change only when an option names one.
    /// </remarks>
    /// <exception cref="ArgumentException">A folder option names no folder (nothing changes then: a run
    /// must not fall back to the player's real folder because a script left the value empty).</exception>
    public static string[] Configure(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        bool development = false;
        string? dataDir = null, shippedDir = null;
        var rest = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == "--dev")
                development = true;
            else if (TryReadOption(args, ref i, "--data-dir", out string? data))
                dataDir = data;
            else if (TryReadOption(args, ref i, "--shipped-dir", out string? shipped))
                shippedDir = shipped;
            else
                rest.Add(arg);
        }
        // Applied only once every option read well.
        configuredDevelopment = development;
        if (dataDir != null)
            SetPersistentDataPath(dataDir);
        if (shippedDir != null)
            SetShippedDataPath(shippedDir);
        return rest.ToArray();
    }

    /// <summary>Points the persistent folder somewhere else (null returns to the environment or the default).</summary>
    /// <remarks>Pending preference changes are flushed to the old folder first; the store then reloads from the new one.</remarks>
    public static void SetPersistentDataPath(string? path)
    {
        Prefs.DataPathChanging();
        persistentOverride = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);
        persistentResolved = null;
    }

    /// <summary>Points the shipped data folder somewhere else (null returns to the environment or the default).</summary>
    public static void SetShippedDataPath(string? path) =>
        shippedOverride = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>Overrides the development flag (null returns to the command-line choice).</summary>
    public static void SetDevelopment(bool? development) => developmentOverride = development;

    /// <summary>Overrides the culture reported as the system's (null returns to the operating system's).</summary>
    public static void SetSystemCulture(CultureInfo? culture) => cultureOverride = culture;

    /// <summary>Asks the game to end: raises <see cref="Quitting"/>, flushes the preferences and marks <see cref="IsQuitting"/>.</summary>
    public static void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        Quitting?.Invoke();
        Prefs.Flush();
    }

    /// <summary>Whether the game's window has the keyboard focus (always true headless unless a test says otherwise).</summary>
    public static bool HasFocus { get; private set; } = true;

    /// <summary>Raised with the new state when the window gains or loses the focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Reports the window's focus (hosts and tests); raises <see cref="FocusChanged"/> on a change.</summary>
    public static void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Opens an http or https address with the desktop's handler; anything else is refused with a warning.</summary>
    /// <returns>True when the handler was started.</returns>
    public static bool OpenUrl(string? url) => UrlOpener.Open(url);

    static void Reset()
    {
        IsQuitting = false;
        HasFocus = true;
        FocusChanged = null;
        developmentOverride = null;
        cultureOverride = null;
        UrlOpener.LauncherOverride = null;
    }

    static string ResolvePersistent()
    {
        string path = persistentOverride ?? FromEnvironment(DataDirVariable) ?? DefaultPersistentPath();
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("App: cannot create the data folder " + path + ": " + e.Message);
        }
        return path;
    }

    static string DefaultPersistentPath()
    {
        string? root = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                root = xdg;
            else
            {
                string? home = Environment.GetEnvironmentVariable("HOME");
                if (string.IsNullOrEmpty(home))
                    home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                if (!string.IsNullOrEmpty(home))
                    root = Path.Combine(home, ".local", "share");
            }
        }
        else
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(local))
                root = local;
        }
        if (root == null)
        {
            root = Path.GetTempPath();
            Log.Warning("App: no per-user data folder is known; using " + root);
        }
        return Path.Combine(root, FolderName);
    }

    static string? FromEnvironment(string variable)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    static bool TryReadOption(string[] args, ref int i, string name, out string? value)
    {
        string arg = args[i];
        value = null;
        if (arg.Length > name.Length && arg.StartsWith(name + "=", StringComparison.Ordinal))
        {
            value = arg[(name.Length + 1)..];
        }
        else if (arg == name)
        {
            if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                value = args[++i];
        }
        else
            return false;

        if (string.IsNullOrWhiteSpace(value))
            throw new ArgumentException("option " + name + " needs a folder");
        return true;
    }

    static string ReadVersion()
    {
        // Every project of the solution shares one version, so the engine's own assembly is the reliable source
        // (under a test runner the entry assembly is the runner's).
        Assembly assembly = typeof(App).Assembly;
        string text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0.0.0";
        int metadata = text.IndexOf('+');
        return metadata >= 0 ? text[..metadata] : text;
    }
}
