namespace GhostTrial.Engine;

/// <summary>Completes the frame's web requests at its end.</summary>
internal sealed class WebRequestSystem : IEngineSystem
{
    public int Order => SystemOrder.WebRequests;

    public void EndOfFrame() => WebRequest.CompletePending();

    public void Reset() => WebRequest.Reset();
}
