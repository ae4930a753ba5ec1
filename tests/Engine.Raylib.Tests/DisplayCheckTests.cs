/*
 * Covers the two stages of finding out whether a window can open. DisplayCheck.Problem judges the
 * environment settings alone, and DisplayCheck.Explain turns the exit code and output of a trial
 * opening into a message. Both return null when nothing is wrong.
 */
namespace GhostTrial.Engine.Raylib.Tests;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// An empty DISPLAY counts as unset. The remote, Wayland and non-Unix rows expect no problem
    /// although the socket answer is false, so that answer may decide only for a local display.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false, "DISPLAY is not set")]
    [InlineData("", null, true, false, "DISPLAY is not set")]
    [InlineData(":99", null, true, false, "nothing listens on DISPLAY=:99")]
    [InlineData(":99", null, true, true, null)]
    [InlineData(":0.0", null, true, true, null)]
    [InlineData("remote:1", null, true, false, null)]   // a remote server cannot be checked by its socket
    [InlineData(null, "wayland-0", true, false, null)]
    [InlineData(null, null, false, false, null)]         // other systems always have a desktop
    public void Window_opens_only_with_a_display(string? display, string? wayland, bool unix, bool socket, string? problem)
    {
        // The socket probe is passed in as a function; a fixed answer keeps the test independent
        // of the machine's own displays.
        var found = DisplayCheck.Problem(display, wayland, unix, _ => socket);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    /// <summary>
    /// A null exit code stands for a trial that gave no answer in time. The expected texts are
    /// fragments, so wording around them may change.
    /// </summary>
    [Theory]
    [InlineData(0, "", null)]
    [InlineData(139, "WARNING: GLFW: Error: 65550 Description: X11: Failed to open display localhost:99\nWARNING: GLFW: Failed to initialize GLFW",
        "The window cannot be opened on DISPLAY=localhost:99: the window library stopped with code 139 while opening it. The window library said: WARNING: GLFW: Error: 65550 Description: X11: Failed to open display localhost:99")]
    [InlineData(DisplayCheck.NoOpenGl33, "INFO: GL: OpenGL 2.1\n", "opens but offers no OpenGL 3.3")]
    [InlineData(DisplayCheck.NoWindow, "WARNING: GLFW: Error: 65542 Description: GLX: GLX extension not found", "(no usable display or OpenGL 3.3). The window library said: WARNING: GLFW: Error: 65542")]
    [InlineData(null, "", "did not answer within")]
    public void A_display_that_is_named_but_does_not_work_gets_a_clear_message(int? exitCode, string childOutput, string? expected)
    {
        string? message = DisplayCheck.Explain(exitCode, childOutput, "localhost:99");
        if (expected == null) Assert.Null(message);
        else Assert.Contains(expected, message);
    }
}
