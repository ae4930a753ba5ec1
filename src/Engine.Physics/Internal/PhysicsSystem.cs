namespace GhostTrial.Engine.Physics;

/// <summary>Hooks the physics world into the engine loop: one world step per fixed step, reset with the engine.</summary>
internal sealed class PhysicsSystem : IEngineSystem
{
    public int Order => SystemOrder.Physics;

    public void FixedStep() => PhysicsWorld.Step(Time.FixedDeltaTime);

    public void SceneUnloading() => PhysicsWorld.SceneUnloading();

    public void Reset() => PhysicsWorld.Reset();
}
