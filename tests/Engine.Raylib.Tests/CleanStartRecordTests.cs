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
        var record = new CleanStartRecord(Path.Combine(folder, "nested", "window-start"));
        foreach (char step in steps)
        {
            if (step == 'o') record.NoteOpening(here);
            else record.NoteClean(here);
        }

        Assert.Equal(clean, record.WasClean(here));
        // A fresh reader of the same file sees the same (the record outlives the process).
        Assert.Equal(clean, new CleanStartRecord(Path.Combine(folder, "nested", "window-start")).WasClean(here));
    }

    [Theory]
    [InlineData(":98", null, false)]          // another display
    [InlineData(":99", "wayland-0", false)]   // a Wayland session beside it
    [InlineData(":99", null, true)]           // the same display with multisampling
    public void A_clean_start_counts_only_for_its_own_display_and_antialiasing(string display, string? wayland, bool antialias)
    {
        var record = new CleanStartRecord(Path.Combine(folder, "window-start"));
        record.NoteOpening(here);
        record.NoteClean(here);

        Assert.False(record.WasClean(CleanStartRecord.Key(display, wayland, antialias)));
    }

    [Fact]
    public void An_unwritable_record_means_the_display_is_always_checked()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "file"), "");
        var record = new CleanStartRecord(Path.Combine(folder, "file", "window-start")); // its folder is a file

        record.NoteOpening(here);
        record.NoteClean(here);

        Assert.False(record.WasClean(here));
    }
}
