namespace GhostTrial.Engine.Raylib.Tests;

public sealed class CleanStartRecordTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ghosttrial-start-" + Guid.NewGuid().ToString("N"));
    private readonly string here = CleanStartRecord.Key(":99", null, antialias: false);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    // "o": a window start began (NoteOpening), "c": it showed its first frame (NoteClean).
    [Theory]
    [InlineData("", false)]       // never started: the display is checked
    [InlineData("o", false)]      // the last start ended inside the window library
    [InlineData("oc", true)]
    [InlineData("oco", false)]    // a start after a clean one never showed a frame
    [InlineData("ococ", true)]
    public void The_display_is_checked_unless_the_last_start_showed_a_frame(string steps, bool clean)
    {
        var record = new CleanStartRecord(Path.Combine(folder, "nested", "window-starts"));
        foreach (char step in steps)
        {
            if (step == 'o') record.NoteOpening(here);
            else record.NoteClean(here);
        }

        Assert.Equal(clean, record.WasClean(here));
        // A fresh reader of the same file sees the same (the record outlives the process).
        Assert.Equal(clean, new CleanStartRecord(Path.Combine(folder, "nested", "window-starts")).WasClean(here));
    }

    [Theory]
    [InlineData(":98", null, false)]          // another display
    [InlineData(":99", "wayland-0", false)]   // a Wayland session beside it
    [InlineData(":99", null, true)]           // the same display with multisampling
    public void A_clean_start_counts_only_for_its_own_display_and_antialiasing(string display, string? wayland, bool antialias)
    {
        var record = new CleanStartRecord(Path.Combine(folder, "window-starts"));
        record.NoteOpening(here);
        record.NoteClean(here);

        Assert.False(record.WasClean(CleanStartRecord.Key(display, wayland, antialias)));
    }

    [Fact]
    public void Starts_on_two_displays_keep_their_own_records()
    {
        var record = new CleanStartRecord(Path.Combine(folder, "window-starts"));
        string other = CleanStartRecord.Key(":98", null, antialias: false);
        record.NoteOpening(here);
        record.NoteClean(here);
        record.NoteOpening(other);
        record.NoteClean(other);
        Assert.True(record.WasClean(here));

        // A start on the other display that never showed a frame is checked there again, and only there.
        record.NoteOpening(other);
        Assert.True(record.WasClean(here));
        Assert.False(record.WasClean(other));
    }

    [Fact]
    public void A_long_key_and_a_record_file_left_longer_still_read_back()
    {
        string longKey = CleanStartRecord.Key("remote-host.example.org:10.0/" + new string('x', 300), "wayland-1", antialias: true);
        var record = new CleanStartRecord(Path.Combine(folder, "window-starts"));
        record.NoteOpening(longKey);
        string file = Assert.Single(Directory.GetFiles(Path.Combine(folder, "window-starts")));
        Assert.True(Path.GetFileName(file).Length < 120);
        File.WriteAllText(file, "clean   " + longKey + "\n" + new string('z', 500)); // e.g. a line from an older build

        Assert.False(record.WasClean(longKey));
        record.NoteClean(longKey);
        Assert.True(record.WasClean(longKey));
        record.NoteOpening(longKey);
        Assert.False(record.WasClean(longKey));
    }

    [Fact]
    public void An_unwritable_record_means_the_display_is_always_checked()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "file"), "");
        var record = new CleanStartRecord(Path.Combine(folder, "file", "window-starts")); // its folder is inside a file

        record.NoteOpening(here);
        record.NoteClean(here);

        Assert.False(record.WasClean(here));
    }
}
