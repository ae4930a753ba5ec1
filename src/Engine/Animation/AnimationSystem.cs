namespace GhostTrial.Engine.Animation;

/// <summary>Late in every frame, after the components' LateUpdate set times and weights, the animation players pose their bones.</summary>
internal sealed class AnimationSystem : IEngineSystem
{
    public int Order => SystemOrder.Animation;

    public void LateUpdate() => AnimationPlayer.SampleAll(Time.DeltaTime);
}
