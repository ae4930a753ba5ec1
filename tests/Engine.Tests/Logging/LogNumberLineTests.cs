/*
 * Compares Log.Info(text, number) with plain concatenation, both in the line kept in memory and in
 * the bytes sent to a stream, and measures what the call allocates. The number's form depends on
 * the thread's current culture, so a test sets that first, and Dispose puts back the one saved
 * when the test object was made. The stream is read only after CloseFile, when everything has been
 * written to it.
 */
using System.Globalization;

namespace GhostTrial.Engine.Tests.Logging;

/// <summary>A line of a text and a number reads, is written and compares as the text joined to the number would, and writing it allocates nothing.</summary>
[Collection("Engine")]
public sealed class LogNumberLineTests : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public LogNumberLineTests()
    {
        ClassState.ResetAll();
        Log.Clear();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Log.CloseFile();
        Log.Clear();
    }

    [Theory]
    [InlineData("en-US", 12.345678f)]
    [InlineData("de-DE", 3.5f)] // a decimal comma, as text + number writes it there
    [InlineData("en-US", 0f)]
    [InlineData("en-US", -1e-7f)]
    [InlineData("en-US", 123456789f)]
    [InlineData("en-US", float.NaN)]
    public void The_line_is_the_text_followed_by_the_number_as_the_culture_writes_it(string name, float number)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        var stream = new MemoryStream();
        Log.OpenStream(stream);
        Log.Info("Boast************", number);
        Log.CloseFile();

        // Concatenation formats with the current culture too, so 3.5 becomes "3,5" under de-DE on
        // both sides.
        string expected = "Boast************" + number;
        var line = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Equal(expected, line.Text);
        Assert.True(Log.Contains("Boast************" + number, LogLevel.Info));
        // The whole stream is compared, so a byte order mark or a header line would fail here.
        Assert.Equal("[info] " + expected + Environment.NewLine, System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void A_text_longer_than_any_line_before_is_written_whole()
    {
        var stream = new MemoryStream();
        Log.OpenStream(stream);
        string text = new('x', 700);
        Log.Info(text, 1.25f);
        Log.CloseFile();
        Assert.Equal("[info] " + text + 1.25f + Environment.NewLine, System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void Writing_a_number_line_allocates_nothing()
    {
        bool console = Log.ConsoleEnabled;
        // Console output could allocate on its own and spoil the count. The flag is static, so the
        // finally block restores it even when an assertion fails.
        Log.ConsoleEnabled = false;
        try
        {
            // The first call takes the one-time costs, such as compiling the method, before
            // counting starts.
            Log.Info("warm ", 1f);
            // Counts this thread only, so work on other threads does not disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                Log.Info("Boast************", i * 0.37f);
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Checked after the measurement, because building the expected string allocates.
            Assert.Equal("Boast************" + (99 * 0.37f), Log.Lines[^1].Text);
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }
}
