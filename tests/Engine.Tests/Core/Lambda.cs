namespace GhostTrial.Engine.Tests.Core;

/// <summary>A component whose callbacks are set by the test.</summary>
public sealed class Lambda : Component
{
    public Action? OnFixed;
    public Action? OnUpdate;

    protected internal override void FixedUpdate() => OnFixed?.Invoke();

    protected internal override void Update() => OnUpdate?.Invoke();
}
