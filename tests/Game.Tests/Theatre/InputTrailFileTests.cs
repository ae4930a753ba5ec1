/*
 * Writes input trails to a temporary folder and reads them back, to pin down the byte layout, the
 * replacement of old files and the refusal of damaged ones. Sample supplies the trail that most
 * tests share, and BrokenFiles spoils its encoded bytes in one way per row. Nothing is thrown for
 * a bad file: TryRead returns null and logs a warning, while a missing file gives null without
 * one.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Theatre;
using Xunit;

namespace GhostTrial.Game.Tests.Theatre;

/// <summary>The input side file beside a run's recording: written whole or not at all, read back exactly, refused when broken.</summary>
[Collection("Engine")]
public sealed class InputTrailFileTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, deleted in Dispose, so no case finds another's side file.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("inputs-tests-").FullName;

    public InputTrailFileTests() => ClassState.ResetAll();

    private static InputTrail Sample()
    {
        var trail = new InputTrail(8);
        // Notes must come in order of time. Five are made here but only four are stored, as the
        // third repeats the controls already held; the counts and file sizes below rest on that.
        trail.Note(0.10f, HeldControls.Drive);
        trail.Note(0.50f, HeldControls.Drive | HeldControls.LeanBack);
        trail.Note(0.50f, HeldControls.Drive | HeldControls.LeanBack); // no change: not stored
        trail.Note(1.25f, HeldControls.Brake);
        trail.Note(2.00f, HeldControls.None);
        return trail;
    }

    [Theory]
    [InlineData(0.00f, HeldControls.None)]
    [InlineData(0.10f, HeldControls.Drive)]
    [InlineData(0.49f, HeldControls.Drive)]
    [InlineData(0.50f, HeldControls.Drive | HeldControls.LeanBack)]
    [InlineData(1.30f, HeldControls.Brake)]
    [InlineData(9.00f, HeldControls.None)]
    public void A_written_side_file_reads_back_the_same_controls_at_every_time(float time, HeldControls expected)
    {
        Assert.True(InputTrailFile.Write(root, "playerFile", Sample(), 3.5f));

        var (trail, duration) = InputTrailFile.TryRead(root, "playerFile")!.Value;
        Assert.Equal(3.5f, duration);
        Assert.Equal(4, trail.Count);
        // At gives the controls of the last change at or before the time: 0.49 still has Drive and
        // 0.50 already has both. Before the first change it is None, and after the last one that
        // change holds on.
        Assert.Equal(expected, trail.At(time));
        Assert.Equal(Sample().At(time), trail.At(time));
    }

    [Fact]
    public void Writing_replaces_the_old_side_file_and_leaves_no_temporary_file()
    {
        // An empty trail goes first, so the length and duration checked below can only come from
        // the second write.
        InputTrailFile.Write(root, "playerFile", new InputTrail(1), 1f);
        Assert.True(InputTrailFile.Write(root, "playerFile", Sample(), 2f));

        string folder = Path.GetDirectoryName(InputTrailFile.FilePath(root, "playerFile"))!;
        Assert.Equal(["playerFile.inputs"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(2f, InputTrailFile.TryRead(root, "playerFile")!.Value.Duration);
        // A header of 13 bytes, then 5 for each of the four changes: a four-byte time and one byte
        // of controls, 33 in all.
        Assert.Equal(13 + (5 * 4), new FileInfo(InputTrailFile.FilePath(root, "playerFile")).Length);
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        byte[] good = InputTrailFile.Encode(Sample(), 3f);
        byte[] Changed(Action<byte[]> change)
        {
            // Each row changes its own copy, so one fault does not carry over into the next row.
            var copy = (byte[])good.Clone();
            change(copy);
            return copy;
        }

        // Offsets into the layout: version at 4, duration at 5, count at 9, changes from 13. So 13
        // + 10 is the time of the third change, where 0.2 comes before the second's 0.5, and 13 +
        // 4 is the control byte of the first.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "not a side file", "GHOST-FILE-BYTES"u8.ToArray() },
            { "unknown version", Changed(b => b[4] = 9) },
            { "cut short", good[..^3] },
            { "bytes left over", [.. good, 0] },
            { "count beyond the bytes", Changed(b => BitConverter.GetBytes(1000).CopyTo(b, 9)) },
            { "negative count", Changed(b => BitConverter.GetBytes(-1).CopyTo(b, 9)) },
            { "duration not a number", Changed(b => BitConverter.GetBytes(float.NaN).CopyTo(b, 5)) },
            { "time going back", Changed(b => BitConverter.GetBytes(0.2f).CopyTo(b, 13 + 10)) },
            { "unknown control bits", Changed(b => b[13 + 4] = 0x40) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_side_file_is_refused_with_a_warning_and_never_throws(string why, byte[] bytes)
    {
        string path = InputTrailFile.FilePath(root, "playerFile");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);

        Assert.Null(InputTrailFile.TryRead(root, "playerFile"));
        Assert.True(Log.Contains("cannot be used"), why);
    }

    [Fact]
    public void A_missing_side_file_is_no_trail()
    {
        Assert.Null(InputTrailFile.TryRead(root, "playerFile"));
        // Having no side file is an ordinary case, so unlike a broken one it must not leave a
        // warning.
        Assert.False(Log.Contains("cannot be used"));
    }

    [Fact]
    public void A_trail_keeps_what_fits_and_says_when_a_change_did_not()
    {
        var trail = new InputTrail(2);
        trail.Note(0f, HeldControls.Drive);
        trail.Note(1f, HeldControls.None);
        Assert.False(trail.Overflowed);

        // The capacity is 2, so this third change is dropped, the flag is set and the two stored
        // ones stay.
        trail.Note(2f, HeldControls.Brake);
        Assert.True(trail.Overflowed);
        Assert.Equal(2, trail.Count);

        trail.Clear();
        Assert.False(trail.Overflowed);
        // Drive was held at 0.5 before the clear, so None shows that the changes are gone and not
        // just the flag.
        Assert.Equal(HeldControls.None, trail.At(0.5f));
    }

    public void Dispose()
    {
        ClassState.ResetAll();
        Directory.Delete(root, recursive: true);
    }
}
