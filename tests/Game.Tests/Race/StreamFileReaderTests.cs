/*
 * Exercises the queue that copies shipped replay files into the persistent folder, along with the
 * cache load that follows a copy. The constructor clears static state, points both data folders
 * into a fresh temporary directory, loads a scene holding the loader and only then subscribes the
 * completed list. Tests place source files with Ship, request them with Read and step the host,
 * because the copying advances with frames. They then compare the completion order, the files on
 * disk and the log. Dispose clears the static state and removes the directory.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;
using Xunit;

namespace GhostTrial.Game.Tests.Race;

/// <summary>The shipped-file loader: one copy at a time, completion always raised, the busy flag always cleared.</summary>
[Collection("Engine")]
public sealed class StreamFileReaderTests : IDisposable
{
    private readonly string root;
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly List<string> completed = [];

    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's files, listeners
    /// or log.
    /// </summary>
    public StreamFileReaderTests()
    {
        ClassState.ResetAll();
        root = Directory.CreateTempSubdirectory("loader-tests-").FullName;
        App.SetPersistentDataPath(Path.Combine(root, "persistent"));
        App.SetShippedDataPath(Path.Combine(root, "shipped"));
        Scenes.Register("loader", () => new GameObject("Loader").AddComponent<StreamFileReader>());
        Scenes.Register("other", () => new GameObject("Other"));
        host.Load("loader");
        StreamFileReader.OnCompletedFileStream += completed.Add;
    }

    public void Dispose()
    {
        ClassState.ResetAll();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Three_reads_started_together_copy_one_after_another()
    {
        foreach (string name in new[] { "a", "b", "c" })
        {
            // The last byte is the name's own letter, so a copy holding another file's content
            // would be noticed.
            Ship(name, [1, 2, 3, (byte)name[0]]);
        }
        StreamFileReader.Read("a");
        StreamFileReader.Read("b");
        StreamFileReader.Read("c");
        // Despite its name, isDone is the busy flag: true while requests are pending, false once
        // the queue has emptied.
        Assert.True(StreamFileReader.isDone);

        int frames = 0;
        // Gives up after 20 frames, so a stuck queue fails the comparison below instead of hanging
        // the run.
        while (completed.Count < 3 && frames++ < 20)
        {
            host.Step();
        }
        Assert.Equal(["a", "b", "c"], completed);
        Assert.False(StreamFileReader.isDone);
        // The positions of the log lines must already be sorted, which shows the reads began in
        // the order of the requests.
        var reads = new[] { "a", "b", "c" }.Select(n => Index("*************Reading " + n)).ToList();
        Assert.Equal(reads.OrderBy(i => i), reads);
        Assert.Equal([1, 2, 3, (byte)'c'], File.ReadAllBytes(Persistent("c")));
    }

    [Theory]
    [InlineData("jar:file:///app/base.apk!/assets", "jar:file:///app/base.apk!/assets/Vu_Replays/ReplaysContainer/AllReplays/x.ghost")]
    [InlineData("/data/shipped", "file:///data/shipped/Vu_Replays/ReplaysContainer/AllReplays/x.ghost")]
    public void A_shipped_folder_that_is_already_an_address_gets_no_file_prefix(string shipped, string address) =>
        Assert.Equal(address, StreamFileReader.SourceAddress(shipped, "x"));

    [Fact]
    public void A_failed_fetch_writes_nothing_logs_the_error_and_still_completes()
    {
        Ship("present", [9]);
        // The missing file is requested first, so the completion of the second shows that a
        // failure does not stop the queue.
        StreamFileReader.Read("absent");
        StreamFileReader.Read("present");
        host.Step(6);

        Assert.Equal(["absent", "present"], completed);
        Assert.False(File.Exists(Persistent("absent")));
        Assert.True(File.Exists(Persistent("present")));
        Assert.True(Log.Contains("file not found", LogLevel.Error));
        Assert.False(StreamFileReader.isDone);
    }

    [Fact]
    public void A_failing_listener_neither_blocks_the_others_nor_keeps_the_busy_flag()
    {
        Ship("a", [1]);
        Ship("b", [2]);
        // Unsubscribed and added again behind the throwing listener. A plain multicast call would
        // stop at the exception and never reach it, so the list fills only if listeners are called
        // one by one.
        StreamFileReader.OnCompletedFileStream -= completed.Add;
        StreamFileReader.OnCompletedFileStream += _ => throw new InvalidOperationException("listener broke");
        StreamFileReader.OnCompletedFileStream += completed.Add;
        StreamFileReader.Read("a");
        StreamFileReader.Read("b");
        host.Step(6);

        Assert.Equal(["a", "b"], completed);
        Assert.False(StreamFileReader.isDone);
        Assert.True(Log.Contains("listener broke", LogLevel.Error));
    }

    [Fact]
    public void The_players_saved_run_is_kept_when_it_is_not_shipped()
    {
        Directory.CreateDirectory(StreamFileReader.DestinationFolder);
        File.WriteAllBytes(Persistent("playerFile"), [7, 7]);
        // A second file, so that DeleteFilesExcept below has something to remove.
        File.WriteAllBytes(Persistent("Level_1_1"), [1]);
        StreamFileReader.Read("playerFile");
        host.Step(3);

        Assert.Equal(["playerFile"], completed);
        Assert.Equal([7, 7], File.ReadAllBytes(Persistent("playerFile")));
        // An absent playerFile is not reported as an error, unlike other missing names: the saved
        // copy simply stays.
        Assert.False(Log.Contains("file not found", LogLevel.Error));

        StreamFileReader.DeleteFilesExcept("playerFile");
        Assert.Equal([Persistent("playerFile")], Directory.GetFiles(StreamFileReader.DestinationFolder).Select(Path.GetFullPath));
    }

    [Fact]
    public void A_scene_load_empties_the_persistent_replay_folder_and_the_loader_lives_on()
    {
        Ship("a", [1]);
        StreamFileReader.Read("a");
        host.Step(3);
        Assert.True(File.Exists(Persistent("a")));

        // Loading a scene without a loader object must clear the folder, yet leave the loader
        // instance alive.
        host.Load("other");
        Assert.Empty(Directory.GetFiles(StreamFileReader.DestinationFolder));
        Assert.True(StreamFileReader.instance.Alive());
    }

    [Fact]
    public void The_load_that_hears_of_a_copy_parses_what_was_copied_and_a_later_load_reads_the_file_again()
    {
        Ghosts.GhostWorld.PlainAppearance("Body");
        Ship("a", Ghosts.GhostBytes.File("shipped", 1f, Ghosts.GhostBytes.Line("shipped", "Body", 3)));
        var parsed = new List<string>();
        // The loads run inside the announcement, because the copied content is tied to that
        // moment. The name stored within each file differs from its file name, which tells which
        // bytes were parsed.
        StreamFileReader.OnCompletedFileStream += name =>
        {
            // In the announcement of "a": "a" as copied, and "b" (not the copy announced) from its file.
            GhostDataHandler.LoadToCache(name);
            parsed.Add(GhostDataHandler.lastLoad!.Value.File.Name);
            File.WriteAllBytes(Persistent("b"), Ghosts.GhostBytes.File("replaced", 1f, Ghosts.GhostBytes.Line("replaced", "Body", 3)));
            GhostDataHandler.LoadToCache("b");
            parsed.Add(GhostDataHandler.lastLoad!.Value.File.Name);
        };
        StreamFileReader.Read("a");
        host.Step(3);
        Assert.Equal(["shipped", "replaced"], parsed);

        // Once announced, the copy is read from the folder like any file.
        File.WriteAllBytes(Persistent("a"), Ghosts.GhostBytes.File("changed", 1f, Ghosts.GhostBytes.Line("changed", "Body", 3)));
        GhostDataHandler.LoadToCache("a");
        Assert.Equal("changed", GhostDataHandler.lastLoad!.Value.File.Name);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_name_that_could_leave_the_replay_folder_is_refused_but_completes(string name)
    {
        // Refused names still raise completion, so code waiting for the event is not left hanging
        // and the busy flag clears.
        StreamFileReader.Read(name);
        host.Step(2);
        Assert.Equal([name], completed);
        Assert.True(Log.Contains("Invalid replay name", LogLevel.Error));
        Assert.False(StreamFileReader.isDone);
    }

    private static void Ship(string name, byte[] content)
    {
        // FilePath leads into a subfolder of the shipped root, which has to exist before the file
        // can be written.
        string path = GhostDataHandler.FilePath(App.ShippedDataPath, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    private static string Persistent(string name) => Path.GetFullPath(GhostDataHandler.FilePath(App.PersistentDataPath, name));

    /// <summary>
    /// Gives the position of the first log line equal to the text, or -1 when there is none.
    /// </summary>
    private static int Index(string text)
    {
        for (int i = 0; i < Log.Lines.Count; i++)
        {
            if (Log.Lines[i].Text == text)
            {
                return i;
            }
        }
        return -1;
    }
}
