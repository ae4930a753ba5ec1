/*
 * Checks file requests made through WebRequest.Get, which returns an unfinished operation that is
 * done once a host frame has ended. Tests write into a temporary folder, start a request, step the
 * host and read the operation. Failures are not thrown: they show as a text in Error, with Bytes
 * left empty. Engine state is static, so it is reset before and after each test.
 */
using System.Collections;
using GhostTrial.Engine.Tests.Core;

namespace GhostTrial.Engine.Tests.Services;

[Collection("Engine")]
public sealed class WebRequestTests : IDisposable
{
    readonly TempFolder folder = new();

    public WebRequestTests() => ClassState.ResetAll();

    /// <summary>
    /// Engine state is reset while the temporary files still exist; the folder goes last.
    /// </summary>
    public void Dispose()
    {
        ClassState.ResetAll();
        folder.Dispose();
    }

    readonly HeadlessHost host = new();

    void EndFrame() => host.Step();

    [Theory]
    [InlineData("plain")]
    [InlineData("file://")]
    [InlineData("uri")]
    public void A_file_is_fetched_within_one_frame(string form)
    {
        // The space in the name matters: AbsoluteUri writes it as %20, while the other two forms
        // keep it as it is, and all three must reach the same file.
        string path = folder.File("Level 1_1.ghost");
        // The byte 250 is never valid in UTF-8, so reading the file as such text and converting it
        // back would alter the content.
        byte[] content = [1, 2, 3, 250];
        File.WriteAllBytes(path, content);
        string address = form switch
        {
            "plain" => path,
            "file://" => "file://" + path,
            _ => new Uri(path).AbsoluteUri,
        };

        WebOperation op = WebRequest.Get(address);
        Assert.False(op.IsDone);
        EndFrame();

        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        Assert.Equal(content, op.Bytes);
    }

    /// <summary>
    /// A missing file and a missing parent folder give the same kind of error, while a folder has
    /// its own.
    /// </summary>
    [Theory]
    [InlineData("missing.ghost", "not found")]
    [InlineData("no/such/folder/x.ghost", "not found")]
    [InlineData("", "directory")]
    public void A_missing_file_or_a_folder_ends_with_an_error(string name, string expected)
    {
        WebOperation op = WebRequest.Get("file://" + folder.File(name));
        EndFrame();

        Assert.True(op.IsDone);
        Assert.Contains(expected, op.Error);
        Assert.Empty(op.Bytes);
    }

    [Fact]
    public void Other_addresses_end_with_an_error()
    {
        // This address contains the file scheme but does not begin with it, so a mere search for
        // that text would wrongly accept it.
        WebOperation op = WebRequest.Get("jar:file://x!/y");
        WebOperation web = WebRequest.Get("http://127.0.0.1:1/x");
        EndFrame();

        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.Contains("only file://", web.Error);
    }

    /// <summary>
    /// Yielding the operation suspends the routine until the request is done, so Text can be read
    /// straight after it.
    /// </summary>
    [Fact]
    public void A_routine_can_wait_for_a_request_by_yielding_it()
    {
        string path = folder.File("a.ghost");
        File.WriteAllText(path, "ghost");
        var loader = new GameObject("loader").AddComponent<Lambda>();
        var log = new List<string>();
        IEnumerator Read()
        {
            WebOperation op = WebRequest.Get("file://" + path);
            yield return op;
            log.Add(Time.FrameCount + ":" + op.Text);
        }
        loader.StartRoutine(Read());

        // Fetched at the end of frame 1, seen by the routine in frame 2.
        host.Step(3);
        Assert.Equal(["2:ghost"], log);
    }

    /// <summary>
    /// Each kind could hang or flood a plain read: a pipe with no writer blocks, the zero device
    /// never ends, and a huge file fills memory. The request must still end within one frame.
    /// </summary>
    [Theory]
    [InlineData("fifo", "pipe")]
    [InlineData("device link", "device")]
    [InlineData("too large", "more than the")]
    public void Only_a_regular_file_of_bounded_size_is_read(string kind, string problem)
    {
        // These cases rely on mkfifo and /dev/zero, so on other systems the test returns early and
        // passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        string path = folder.File("Level_1_1.ghost");
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                    mkfifo.WaitForExit();
                break;
            case "device link":
                // The link has an ordinary file name, so the check must look at what it points to.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // Setting the length makes a file one byte over the limit without writing its
                // content.
                using (var big = File.Create(path))
                    big.SetLength(WebRequest.MaxBytes + 1);
                break;
        }

        WebOperation op = WebRequest.Get("file://" + path);
        EndFrame();

        Assert.True(op.IsDone);
        Assert.Contains(problem, op.Error);
        Assert.Empty(op.Bytes);
    }
}
