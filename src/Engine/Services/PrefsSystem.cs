namespace GhostTrial.Engine;

/// <summary>Keeps the preference store on disk: saves changes at the end of a frame (at most once a second) and at shutdown.</summary>
internal sealed class PrefsSystem : IEngineSystem
{
    public int Order => SystemOrder.Prefs;

    public void EndOfFrame() => Prefs.AutoSave(Time.RealtimeSinceStartup);

    public void Shutdown() => Prefs.Flush();

    public void Reset() => Prefs.Reset();
}
