namespace GhostTrial.Engine;

/// <summary>Advances the tweens in the Update phase of every frame.</summary>
internal sealed class TweenSystem : IEngineSystem
{
    public int Order => SystemOrder.Tweens;

    public void Update() => TweenRunner.Update();

    public void Reset() => TweenRunner.Reset();
}
