namespace GhostTrial.Engine.Raylib.Tests;

public sealed class DisplayCheckTests
{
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
        var found = DisplayCheck.Problem(display, wayland, unix, _ => socket);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }
}
