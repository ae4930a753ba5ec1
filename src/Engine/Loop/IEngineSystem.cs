namespace GhostTrial.Engine;

/// <summary>A service that runs at fixed points of every frame (physics, tweens, renderers).</summary>
public interface IEngineSystem
{
    /// <summary>Order among systems at the same point; lower runs first. Engine systems take theirs from <see cref="SystemOrder"/>.</summary>
    int Order { get; }

    /// <summary>After the components' FixedUpdate of each fixed step.</summary>
    void FixedStep()
    {
    }

    /// <summary>After the components' Update.</summary>
    void Update()
    {
    }

    /// <summary>After the components' LateUpdate.</summary>
    void LateUpdate()
    {
    }

    /// <summary>At the end of the frame, after deferred destruction and before a scene switch.</summary>
    void EndOfFrame()
    {
    }

    /// <summary>Before the objects of the current scene are destroyed by a scene load.</summary>
    void SceneUnloading()
    {
    }

    /// <summary>After a new scene has been built and activated.</summary>
    void SceneLoaded()
    {
    }

    /// <summary>When the engine is reset to its initial state.</summary>
    void Reset()
    {
    }

    /// <summary>When the host shuts down.</summary>
    void Shutdown()
    {
    }
}
