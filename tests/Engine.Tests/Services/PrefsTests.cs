/*
 * Checks the preference store: typed values, defaults, deletion, recovery from damaged files,
 * failed saves and automatic saving. The constructor points the application at a temporary folder,
 * and Restart clears the values in memory so that the next read has to load the file. Tests either
 * save and restart, or write the file by hand and then read, since the first access does the
 * loading and any repair. A save goes through a temporary file beside the store, and several tests
 * recreate the states in which an interrupted save leaves the two.
 */
using System.Text;

namespace GhostTrial.Engine.Tests.Services;

[Collection("Engine")]
public sealed class PrefsTests : IDisposable
{
    readonly TempFolder folder = new();

    /// <summary>
    /// The reset comes first, so values left by an earlier test are not carried into the new
    /// folder.
    /// </summary>
    public PrefsTests()
    {
        ClassState.ResetAll();
        App.SetPersistentDataPath(folder.Path);
    }

    /// <summary>
    /// Resetting before the path changes drops pending values, and the folder is deleted once
    /// nothing points to it.
    /// </summary>
    public void Dispose()
    {
        ClassState.ResetAll();
        App.SetPersistentDataPath(null);
        folder.Dispose();
    }

    string StorePath => folder.File(Prefs.FileName);

    /// <summary>Forgets everything in memory, as a new start of the game would.</summary>
    static void Restart() => ClassState.ResetAll();

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(1.5f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-123456.79f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_survive_a_restart_bit_for_bit(float value)
    {
        Prefs.SetFloat("f", value);
        Prefs.Save();
        Restart();

        // Bits are compared because -0 equals 0 as a number although it is stored differently. The
        // default of 42 shows up if the value was lost.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Prefs.GetFloat("f", 42f)));
    }

    [Fact]
    public void Values_of_every_type_survive_a_restart()
    {
        Prefs.SetInt("level7", -1);
        Prefs.SetInt("max", int.MaxValue);
        Prefs.SetFloat("PlayerBestTime_7", 61.25f);
        Prefs.SetString("name", "Ünïcødé \"quoted\"\n");
        Prefs.Save();
        Restart();

        // The default differs from the stored -1, so a missing key would be noticed.
        Assert.Equal(-1, Prefs.GetInt("level7", 5));
        Assert.Equal(int.MaxValue, Prefs.GetInt("max"));
        Assert.Equal(61.25f, Prefs.GetFloat("PlayerBestTime_7"));
        Assert.Equal("Ünïcødé \"quoted\"\n", Prefs.GetString("name"));
        // A finished save leaves no temporary file, as it has been renamed to the store.
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_key_holds_one_type_and_other_types_read_as_the_default()
    {
        Prefs.SetInt("i", 1);
        Prefs.SetFloat("f", 2f);
        Prefs.SetString("s", "3");
        Prefs.Save();
        Restart();

        // The number is not converted: an int read as a float gives the caller's default, as if
        // the key were absent.
        Assert.Equal(9f, Prefs.GetFloat("i", 9f));
        Assert.Equal("none", Prefs.GetString("i", "none"));
        Assert.Equal(9, Prefs.GetInt("f", 9));
        Assert.Equal(9, Prefs.GetInt("s", 9));
        Assert.Equal(2f, Prefs.GetFloat("f"));

        // Setting another type replaces the entry, so the int 1 is gone and reads as 0 and not as
        // the old value.
        Prefs.SetFloat("i", 0.5f);
        Assert.Equal(0, Prefs.GetInt("i"));
        Assert.Equal(0.5f, Prefs.GetFloat("i"));
    }

    [Fact]
    public void Absent_keys_read_as_the_defaults()
    {
        Assert.Equal(0, Prefs.GetInt("nothing"));
        Assert.Equal(3, Prefs.GetInt("selected_language", 3));
        Assert.Equal(0f, Prefs.GetFloat("nothing"));
        Assert.Equal("", Prefs.GetString("nothing"));
        Assert.False(Prefs.HasKey("nothing"));
        // Reading alone must not create a store.
        Assert.False(File.Exists(StorePath));
    }

    [Fact]
    public void Deletions_are_saved_too()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetInt("b", 2);
        Prefs.SetInt("c", 3);
        Prefs.Save();
        // The key is deleted after it has been saved, so the second save has to write a store
        // without it and not merely add changes.
        Prefs.DeleteKey("a");
        Prefs.Save();
        Restart();
        Assert.False(Prefs.HasKey("a"));
        Assert.True(Prefs.HasKey("b"));

        // DeleteAll is checked with a restart too, because "b" and "c" are still in the file until
        // the save.
        Prefs.DeleteAll();
        Prefs.Save();
        Restart();
        Assert.False(Prefs.HasKey("b"));
        Assert.False(Prefs.HasKey("c"));
    }

    [Fact]
    public void Unsaved_changes_are_not_on_disk_until_saved()
    {
        Prefs.SetInt("a", 1);
        // The restart discards the change without saving it, which the other tests rely on when
        // they use it as a new start.
        Restart();
        Assert.False(Prefs.HasKey("a"));
    }

    /// <summary>
    /// Contents that make the whole file unusable: text that does not parse, a top level that is no
    /// object, or nesting beyond the limit. Single bad entries are in WrongValues instead, since
    /// those leave the rest readable.
    /// </summary>
    public static TheoryData<string, string> DamagedStores => new()
    {
        { "not json", "level1 = 3" },
        { "empty file", "" },
        { "only zero bytes", "\0\0\0\0\0\0" },
        { "top level is a list", "[1, 2]" },
        { "trailing comma", "{\"ints\": {\"a\": 1,}}" },
        { "nested past any store's depth", "{\"ints\": " + new string('[', 100) + new string(']', 100) + "}" },
    };

    /// <summary>One bad entry in a store of a player with progress: the entry goes, the progress stays.</summary>
    public static TheoryData<string, string, string> WrongValues => new()
    {
        { "int with a fraction", "\"ints\"", "\"level3\": 0.0" },
        { "int given as text", "\"ints\"", "\"level3\": \"zero\"" },
        { "int past int32", "\"ints\"", "\"level3\": 3000000000" },
        { "int given as a list", "\"ints\"", "\"level3\": [1]" },
        { "float out of range", "\"floats\"", "\"level3\": 1e40" },
        { "float given as true", "\"floats\"", "\"level3\": true" },
        { "float given as other text", "\"floats\"", "\"level3\": \"fast\"" },
        { "string given as a number", "\"strings\"", "\"level3\": 5" },
        { "string given as null", "\"strings\"", "\"level3\": null" },
        { "string past the size cap", "\"strings\"", "\"level3\": \"" + new string('x', Prefs.MaxStringLength + 1) + "\"" },
        { "key past the size cap", "\"ints\"", "\"level3" + new string('x', Prefs.MaxKeyLength) + "\": 1" },
    };

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void A_wrong_value_is_dropped_with_a_warning_naming_its_key_and_every_other_key_is_kept(string why, string section, string entry)
    {
        string store = "{\"ints\": {\"totalCoins\": 777, \"level1\": 3, \"level2\": 2}, \"floats\": {\"PlayerBestTime_1\": 41.5}, \"strings\": {\"name\": \"rider\"}}";
        // The bad entry goes into its section, before the good ones.
        string content = store.Replace(section + ": {", section + ": {" + entry + ", ", StringComparison.Ordinal);
        // For the first case the file begins with "ints" holding "level3": 0.0 and then
        // "totalCoins": 777, so the reader must get past the bad entry to reach the good ones.
        File.WriteAllText(StorePath, content);

        Assert.Equal(777, Prefs.GetInt("totalCoins"));
        Assert.Equal(3, Prefs.GetInt("level1"));
        Assert.Equal(2, Prefs.GetInt("level2"));
        Assert.Equal(41.5f, Prefs.GetFloat("PlayerBestTime_1"));
        Assert.Equal("rider", Prefs.GetString("name"));
        // For the over-long key this is trivially true, as its name merely begins with level3;
        // there the warning below is the real check.
        Assert.False(Prefs.HasKey("level3"), why);
        // Exactly one warning is expected, so dropping an entry must not also report the store as
        // damaged.
        var warning = Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning);
        // The closing quote is left out on purpose, because the over-long key goes on after
        // level3.
        Assert.Contains("dropped \"level3", warning.Text);
        // A store with a bad entry is still in use, so no copy is set aside.
        Assert.Empty(Directory.GetFiles(folder.Path, Prefs.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_section_that_is_not_an_object_is_dropped_and_the_other_sections_kept()
    {
        // The section is a number where an object belongs; the warning has to name it, while the
        // floats after it are still read.
        File.WriteAllText(StorePath, "{\"ints\": 5, \"floats\": {\"PlayerBestTime_1\": 41.5}}");

        Assert.Equal(41.5f, Prefs.GetFloat("PlayerBestTime_1"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"ints\""));
    }

    [Fact]
    public void A_store_with_a_byte_order_mark_is_read()
    {
        // The three bytes are the UTF-8 byte order mark, which a JSON parser working on raw bytes
        // would reject unless it is skipped.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"ints\": {\"totalCoins\": 777}}")]);

        Assert.Equal(777, Prefs.GetInt("totalCoins"));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_complete_temp_file_beside_a_damaged_store_is_taken_and_the_damaged_one_kept_aside()
    {
        // The text stops in the middle of a key, so the store cannot be parsed and the temporary
        // file is the one complete copy.
        byte[] damaged = Encoding.UTF8.GetBytes("{\"ints\": {\"totalC");
        File.WriteAllBytes(StorePath, damaged);
        File.WriteAllText(StorePath + ".tmp", "{\"ints\": {\"totalCoins\": 777, \"level1\": 3}}");

        Assert.Equal(777, Prefs.GetInt("totalCoins"));
        Assert.Equal(3, Prefs.GetInt("level1"));
        // The temporary file has taken the store's place, so it is no longer there under its own
        // name.
        Assert.False(File.Exists(StorePath + ".tmp"));
        // The set-aside copy must match byte for byte, so nothing of the damaged file is lost.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, Prefs.FileName + ".corrupt-*"))));
    }

    [Fact]
    public void A_too_long_text_is_not_stored_and_saves_go_on()
    {
        Prefs.SetString("name", "rider");
        // One character over the limit: the call is ignored and the earlier "rider" stays. Stored,
        // it would be dropped at the next load.
        Prefs.SetString("name", new string('x', Prefs.MaxStringLength + 1));
        Prefs.SetString(new string('k', Prefs.MaxKeyLength + 1), "x");
        Prefs.SetInt("level1", 3);

        // The refused texts must not block later saves, so the int set after them has to reach the
        // disk.
        Assert.True(Prefs.Flush());
        Restart();
        Assert.Equal("rider", Prefs.GetString("name"));
        Assert.Equal(3, Prefs.GetInt("level1"));
    }

    [Fact]
    public void A_store_too_large_for_any_real_store_is_set_aside_without_reading_it_whole()
    {
        // Setting the length makes a file one byte over 256 MiB without writing that much data.
        using (var big = File.Create(StorePath))
            big.SetLength(256L * 1024 * 1024 + 1);

        Assert.False(Prefs.HasKey("level1"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged"));
        Assert.Single(Directory.GetFiles(folder.Path, Prefs.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_huge_text_left_by_an_older_version_is_dropped_and_every_other_key_kept()
    {
        // Twenty blocks of 1 << 20 characters make a text of 20 MiB, far over the limit for one
        // string but small enough for the file to be read and not set aside.
        using (var writer = new StreamWriter(StorePath))
        {
            writer.Write("{\"ints\": {\"totalCoins\": 777}, \"strings\": {\"huge\": \"");
            var block = new string('x', 1 << 20);
            for (int i = 0; i < 20; i++)
                writer.Write(block);
            writer.Write("\"}}");
        }

        Assert.Equal(777, Prefs.GetInt("totalCoins"));
        Assert.False(Prefs.HasKey("huge"));
        Prefs.SetInt("level1", 3);
        Assert.True(Prefs.Flush());
        // The next save writes what was kept, so the file shrinks to a few short entries.
        Assert.True(new FileInfo(StorePath).Length < 1000);
    }

    [Fact]
    public void A_pipe_at_the_stores_name_is_neither_read_nor_overwritten()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Opening a named pipe for reading waits until someone opens it for writing, so the store
        // has to check the kind of file before it opens it, or this test would hang.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", StorePath))
            mkfifo.WaitForExit();

        Prefs.SetInt("level1", 3);

        Assert.False(Prefs.Flush());
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("FIFO"));
        // Check returns a non-null result for something that is not a regular file, so the pipe is
        // still there and was not replaced by a save.
        Assert.NotNull(RegularFile.Check(StorePath));
    }

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_is_moved_aside_and_the_store_starts_empty(string why, string content)
    {
        File.WriteAllText(StorePath, content);
        // WriteAllText adds no byte order mark, so the encoded content equals the bytes on disk
        // that the set-aside copy is compared with.
        AssertRecoversFromDamage(Encoding.UTF8.GetBytes(content), why);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_half_written_store_is_moved_aside_and_the_store_starts_empty(int cutInQuarters)
    {
        Prefs.SetInt("level1", 3);
        Prefs.SetFloat("accelVal", 1.5f);
        Prefs.SetString("name", "rider");
        Prefs.Save();
        byte[] whole = File.ReadAllBytes(StorePath);
        // Integer division keeps the cut inside the file: of 100 bytes, 1, 2 and 3 quarters leave
        // 25, 50 and 75, so the closing brace is missing each time.
        byte[] cut = whole[..(whole.Length * cutInQuarters / 4)];
        File.WriteAllBytes(StorePath, cut);
        Restart();

        AssertRecoversFromDamage(cut, "cut at " + cutInQuarters + "/4");
    }

    /// <summary>
    /// Shared check for a store that cannot be used. It expects the file to be on disk and not yet
    /// loaded, because the first HasKey call triggers the recovery.
    /// </summary>
    void AssertRecoversFromDamage(byte[] damaged, string why)
    {
        Assert.False(Prefs.HasKey("level1"), why);
        Assert.Equal(0, Prefs.GetInt("level1"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged"));

        string[] aside = Directory.GetFiles(folder.Path, Prefs.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        // The damaged file was moved and not copied, and no new store exists until something is
        // saved.
        Assert.False(File.Exists(StorePath));

        // A save and a restart show that the store works again after the recovery.
        Prefs.SetInt("fresh", 1);
        Prefs.Save();
        Restart();
        Assert.Equal(1, Prefs.GetInt("fresh"));
        // The restart has to clear the earlier warning from the log as well; the new store must
        // load without another.
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_leftover_temp_file_beside_the_store_is_dropped_and_the_store_kept()
    {
        Prefs.SetInt("level1", 2);
        Prefs.Save();
        // The leftover holds a newer value, 3, but is cut off; the complete store with 2 wins.
        File.WriteAllText(StorePath + ".tmp", "{\"ints\": {\"level1\": 3}, \"floa");
        Restart();

        Assert.Equal(2, Prefs.GetInt("level1"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_complete_temp_file_without_a_store_is_adopted()
    {
        // The very first save stopped between the flush and the rename.
        File.WriteAllText(StorePath + ".tmp", "{\"ints\": {\"level1\": 3}}");

        // This read finds no store but a complete temporary file, and finishes the rename that the
        // save did not reach.
        Assert.Equal(3, Prefs.GetInt("level1"));
        Assert.True(File.Exists(StorePath));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_half_written_temp_file_without_a_store_is_dropped()
    {
        // The closing braces are missing, so the value 3 cannot be relied on and the file is
        // removed and not adopted.
        File.WriteAllText(StorePath + ".tmp", "{\"ints\": {\"level1\": 3");

        Assert.False(Prefs.HasKey("level1"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_failed_save_leaves_the_previous_store_and_keeps_the_values_for_later()
    {
        Prefs.SetInt("level1", 1);
        Prefs.Save();
        // Kept to show that a failed save leaves the store's bytes untouched.
        byte[] before = File.ReadAllBytes(StorePath);
        // A folder where the temporary file must go makes the write fail (permissions do not stop root).
        Directory.CreateDirectory(StorePath + ".tmp");

        Prefs.SetInt("level1", 2);
        Assert.False(Prefs.Flush());
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not save"));
        // The change stays marked as unsaved, so a later save tries again.
        Assert.True(Prefs.HasUnsavedChanges);

        // With the obstacle gone, the same pending value is written without being set again.
        Directory.Delete(StorePath + ".tmp");
        Assert.True(Prefs.Flush());
        Restart();
        Assert.Equal(2, Prefs.GetInt("level1"));
    }

    [Fact]
    public void Changes_are_saved_on_their_own_at_the_end_of_a_frame_at_most_once_a_second()
    {
        // Each step is 0.1 seconds, so ten steps make up the one second between automatic saves.
        var host = new HeadlessHost(0.1f);
        Prefs.SetInt("a", 1);
        // No save has happened yet, so the first change is written at the end of this frame
        // without waiting.
        host.Step();
        Assert.False(Prefs.HasUnsavedChanges);
        Assert.True(File.Exists(StorePath));

        Prefs.SetInt("a", 2);
        // Five steps are 0.5 seconds after the first save, too early for another; five more
        // complete the second.
        host.Step(5);
        Assert.True(Prefs.HasUnsavedChanges);
        host.Step(5);
        Assert.False(Prefs.HasUnsavedChanges);

        Restart();
        Assert.Equal(2, Prefs.GetInt("a"));
    }

    [Fact]
    public void Automatic_saves_keep_running_while_the_game_is_frozen()
    {
        var host = new HeadlessHost(0.1f);
        // At this scale a step moves game time by 0.1 * 1e-6 = 1e-7 seconds, so a save timed by
        // game time would hardly come round.
        Time.TimeScale = 1e-6f;
        Prefs.SetInt("IsSoundOn", 1);
        host.Step();
        Assert.False(Prefs.HasUnsavedChanges);
    }

    [Fact]
    public void Shutting_the_host_down_saves_pending_changes()
    {
        var host = new HeadlessHost();
        Prefs.SetInt("a", 1);
        // This frame writes the first value. The second is set afterwards with no further frame,
        // so it can reach the disk through Shutdown alone.
        host.Step();
        Prefs.SetInt("a", 2);
        host.Shutdown();
        Restart();
        Assert.Equal(2, Prefs.GetInt("a"));
    }

    [Fact]
    public void Quitting_saves_pending_changes()
    {
        Prefs.SetInt("totalCoins", 250);
        // Neither a save nor a frame comes before this, so Quit itself has to write the pending
        // value.
        App.Quit();
        Restart();
        Assert.Equal(250, Prefs.GetInt("totalCoins"));
    }

    [Fact]
    public void Moving_the_persistent_folder_saves_to_the_old_one_and_reads_the_new_one()
    {
        using var other = new TempFolder();
        Prefs.SetInt("a", 1);
        // The value for "a" is still unsaved. Changing the folder must write it to the old one
        // before the new one is read, or it would be lost or end up in the wrong store.
        App.SetPersistentDataPath(other.Path);
        Assert.False(Prefs.HasKey("a"));

        // Moving back loads the old folder's store again, which shows that the value was written
        // there; it also leaves the other folder before that is deleted.
        App.SetPersistentDataPath(folder.Path);
        Assert.Equal(1, Prefs.GetInt("a"));
    }
}
