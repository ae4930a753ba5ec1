/*
 * Feeds single lines in the layout of Linux's /proc/self/maps to CodePageRelease.CodeRange, which
 * gives a start and length for the private executable mapping of the libLLVM library file and null
 * for the other lines here. The lines are literals, so no real mapping is read or changed.
 */
using Xunit;

namespace GhostTrial.Engine.Raylib.Tests;

public sealed class CodePageReleaseTests
{
    [Fact]
    public void The_compiler_library_code_mapping_is_found()
    {
        var range = CodePageRelease.CodeRange("7f1e2c400000-7f1e32a7c000 r-xp 02e00000 08:01 1311025                    /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1");
        Assert.NotNull(range);
        Assert.Equal(0x7f1e2c400000L, (long)range.Value.Start);
        // The end address in the line is exclusive, so the length is end minus start, 0x667c000
        // here.
        Assert.Equal(0x7f1e32a7c000UL - 0x7f1e2c400000UL, (ulong)range.Value.Length);
    }

    /// <summary>
    /// The libLLVMish row has the library's name only in a directory, so the file name must decide,
    /// not the whole path. Lines with no path or no fields give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("7f1e32a7c000-7f1e33289000 r--p 0947b000 08:01 1311025                    /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1")] // relocated data
    [InlineData("7f1e33289000-7f1e332a0000 rw-p 09c88000 08:01 1311025                    /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1")]
    [InlineData("7f1e2c400000-7f1e32a7c000 r-xs 02e00000 08:01 1311025                    /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1")] // shared
    [InlineData("7f1e2c400000-7f1e32a7c000 r-xp 00000000 00:00 0                          [anon:libLLVM]")]
    [InlineData("7f1e20000000-7f1e22000000 r-xp 00001000 08:01 1310000                    /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so")] // draws every frame
    [InlineData("7f1e20000000-7f1e22000000 r-xp 00001000 08:01 1310000                    /opt/libLLVMish/libc.so.6")]
    [InlineData("7f1e20000000-7f1e22000000 r-xp 00001000 08:01 1310000")]
    [InlineData("")]
    [InlineData("garbage")]
    public void Other_mappings_are_left_alone(string line)
    {
        Assert.Null(CodePageRelease.CodeRange(line));
    }
}
