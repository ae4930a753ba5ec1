using GhostTrial.Engine;

namespace GhostTrial.App.Commands;

/// <summary>Silences the console log while a tool runs, so standard output carries only the tool's result.</summary>
public sealed class QuietConsole : IDisposable
{
    private readonly bool console = Log.ConsoleEnabled;

    /// <summary>Turns the console log off.</summary>
    public QuietConsole() => Log.ConsoleEnabled = false;

    /// <inheritdoc />
    public void Dispose() => Log.ConsoleEnabled = console;
}
