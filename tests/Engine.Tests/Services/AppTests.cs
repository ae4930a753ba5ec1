/*
 * Checks the application-wide settings and services: data folders, command-line options,
 * development mode, culture, version, quitting and the opening of web addresses. These live in
 * static state and partly in environment variables, so the constructor resets the state and
 * Dispose puts both back. Folder tests change variables through SetEnvironment, which remembers
 * the earlier values, and point at a temporary folder. Address tests replace the launcher with one
 * that records its argument, so no browser starts.
 */
using System.Globalization;

namespace GhostTrial.Engine.Tests.Services;

/// <summary>
/// Environment variables and App belong to the whole process, so these tests must not run beside
/// others that use the engine.
/// </summary>
[Collection("Engine")]
public sealed class AppTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Values from before the test, by variable name; null means the variable was not set, and
    /// restoring null removes it again.
    /// </summary>
    readonly Dictionary<string, string?> savedEnvironment = [];

    public AppTests() => ClassState.ResetAll();

    /// <summary>
    /// The environment and the overrides are restored before the temporary folder goes, so App no
    /// longer points into it when it is deleted.
    /// </summary>
    public void Dispose()
    {
        foreach ((string name, string? value) in savedEnvironment)
            Environment.SetEnvironmentVariable(name, value);
        App.SetPersistentDataPath(null);
        App.SetShippedDataPath(null);
        App.Configure([]);
        ClassState.ResetAll();
        folder.Dispose();
    }

    void SetEnvironment(string name, string? value)
    {
        // TryAdd keeps the first value seen. A test that sets one variable twice, as the shipped
        // folder test does, would otherwise save its own value as the earlier one.
        savedEnvironment.TryAdd(name, Environment.GetEnvironmentVariable(name));
        Environment.SetEnvironmentVariable(name, value);
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "DIR" }, new string[0])]
    [InlineData(new[] { "--data-dir=DIR", "play" }, new[] { "play" })]
    [InlineData(new[] { "bench", "--data-dir", "DIR", "--fast" }, new[] { "bench", "--fast" })]
    public void The_data_dir_option_chooses_the_persistent_folder(string[] args, string[] rest)
    {
        string dir = folder.File("data");
        // Attribute arguments must be constants, so DIR stands in the test data and is replaced by
        // the real temporary path here. Configure returns the arguments it did not use, in their
        // order.
        string[] left = App.Configure(Array.ConvertAll(args, a => a.Replace("DIR", dir)));

        Assert.Equal(rest, left);
        Assert.Equal(dir, App.PersistentDataPath);
        Assert.True(Directory.Exists(dir));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir", " ")]
    [InlineData("--data-dir", "--dev")]
    [InlineData("--shipped-dir=")]
    public void A_folder_option_without_a_folder_is_an_error_and_changes_nothing(params string[] args)
    {
        SetEnvironment(App.DataDirVariable, folder.Path);
        // Null drops an override, so the next read works the folder out again from the
        // environment.
        App.SetPersistentDataPath(null);
        // Takes the option's name without its value: "--data-dir=" gives "--data-dir", which the
        // message has to contain.
        string option = args[0].Split('=')[0];

        // The valid --dev comes first, so options applied while still parsing would leave
        // development mode on after the exception.
        var error = Assert.Throws<ArgumentException>(() => App.Configure(["--dev", .. args]));

        Assert.Contains(option, error.Message);
        // Never the player's real folder, and no half-applied options.
        Assert.Equal(folder.Path, App.PersistentDataPath);
        Assert.False(App.IsDevelopment);
    }

    [Fact]
    public void The_environment_variable_comes_after_the_option_and_before_the_default()
    {
        string fromOption = folder.File("option");
        SetEnvironment(App.DataDirVariable, folder.File("env"));
        App.SetPersistentDataPath(null);
        Assert.Equal(folder.File("env"), App.PersistentDataPath);

        // The variable is still set here, so this shows the option winning over it.
        App.Configure(["--data-dir", fromOption]);
        Assert.Equal(fromOption, App.PersistentDataPath);
    }

    [Theory]
    [InlineData("/xdg", "/xdg/GhostTrial")]
    [InlineData("", "HOME/.local/share/GhostTrial")]
    [InlineData("relative/ignored", "HOME/.local/share/GhostTrial")]
    public void The_default_folder_follows_the_XDG_rules_on_Linux(string xdg, string expected)
    {
        if (!OperatingSystem.IsLinux())
            return;
        string home = folder.File("home");
        SetEnvironment(App.DataDirVariable, null);
        SetEnvironment("HOME", home);
        // An absolute value is moved under the temporary folder, so "/xdg" becomes a subfolder of
        // it. Empty and relative values are passed on unchanged, because the test is that they are
        // ignored in favour of HOME.
        SetEnvironment("XDG_DATA_HOME", xdg.StartsWith('/') ? folder.Path + xdg : xdg);
        App.SetPersistentDataPath(null);

        string want = expected.StartsWith('/') ? folder.Path + expected : expected.Replace("HOME", home);
        Assert.Equal(want, App.PersistentDataPath);
    }

    [Fact]
    public void The_shipped_folder_is_data_next_to_the_program_unless_overridden()
    {
        SetEnvironment(App.ShippedDirVariable, null);
        App.SetShippedDataPath(null);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Data"), App.ShippedDataPath);

        // No reset comes between the two reads, so the variable has to be looked up anew and not
        // remembered from the first.
        SetEnvironment(App.ShippedDirVariable, folder.Path);
        Assert.Equal(folder.Path, App.ShippedDataPath);

        App.Configure(["--shipped-dir=" + folder.File("tool")]);
        Assert.Equal(folder.File("tool"), App.ShippedDataPath);
    }

    [Fact]
    public void Development_is_off_unless_asked_for()
    {
        App.Configure(["--dev"]);
        Assert.True(App.IsDevelopment);
        // Each Configure call sets the mode from its own arguments, so leaving out --dev turns it
        // off again.
        App.Configure(["play"]);
        Assert.False(App.IsDevelopment);

        App.SetDevelopment(true);
        Assert.True(App.IsDevelopment);
        ClassState.ResetAll();
        Assert.False(App.IsDevelopment);
    }

    [Fact]
    public void The_culture_override_lasts_until_the_reset()
    {
        App.SetSystemCulture(CultureInfo.GetCultureInfo("ar-EG"));
        Assert.Equal("ar-EG", App.SystemCulture.Name);
        ClassState.ResetAll();
        Assert.Equal(CultureInfo.CurrentUICulture, App.SystemCulture);
    }

    [Fact]
    public void The_version_is_plain_without_build_metadata()
    {
        // Accepts "1.2.3" and "1.2.3-beta.1" but not "1.2.3+abc", since a plus sign is not
        // matched.
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", App.Version);
    }

    [Fact]
    public void Quit_raises_its_event_once_and_the_reset_clears_it()
    {
        int raised = 0;
        void Count() => raised++;
        App.Quitting += Count;
        try
        {
            App.Quit();
            // The second call finds the application already quitting and must not raise the event
            // again.
            App.Quit();
        }
        finally
        {
            App.Quitting -= Count;
        }
        Assert.True(App.IsQuitting);
        Assert.Equal(1, raised);

        ClassState.ResetAll();
        Assert.False(App.IsQuitting);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("calc.exe")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("\"; rm -rf ~; \"")]
    [InlineData("mailto:a@example.com")]
    public void Only_web_addresses_are_opened(string? url)
    {
        var opened = new List<string>();
        // The launcher reports success, so an address that got through would show both as a true
        // result and as an entry in the list.
        UrlOpener.LauncherOverride = a => { opened.Add(a); return true; };

        Assert.False(App.OpenUrl(url));
        Assert.Empty(opened);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("refused"));
    }

    [Theory]
    [InlineData("https://example.com/store?id=1", "https://example.com/store?id=1")]
    [InlineData("http://example.com/a b\"c", "http://example.com/a%20b%22c")]
    [InlineData("  HTTPS://Example.com  ", "https://example.com/")]
    public void Web_addresses_reach_the_handler_as_one_escaped_argument(string url, string handed)
    {
        var opened = new List<string>();
        UrlOpener.LauncherOverride = a => { opened.Add(a); return true; };

        Assert.True(App.OpenUrl(url));
        // Surrounding spaces are trimmed, scheme and host become lower case, an empty path becomes
        // a slash, and a space or quote inside is percent-encoded. The text therefore stays one
        // argument.
        Assert.Equal([handed], opened);
    }
}
