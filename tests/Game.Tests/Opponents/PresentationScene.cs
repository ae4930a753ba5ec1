using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Tests.Opponents;

/// <summary>
/// A headless scene with a main camera, the gameplay scenes' ghost presentation and one body to
/// follow, stepped at 60 frames per second. Disposing resets the engine.
/// </summary>
internal sealed class PresentationScene : IDisposable
{
    public static readonly Vector3 CameraAt = new(0f, 3f, -14f);

    public PresentationScene()
    {
        ClassState.ResetAll();
        Scenes.Register("presentation", () =>
        {
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.Transform.Position = CameraAt;
            camera.AddComponent<Camera>();
            OpponentAssets.Build(GameplayScene.OpponentNames, HudStyle.Opponents);
            Body = new GameObject("GhostBody").Transform;
        });
        Host = new HeadlessHost(1f / 60f);
        Host.Load("presentation");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Transform Body { get; private set; } = null!;

    public ReplayComponents Assets => ReplayComponents.instance!;

    public void Dispose() => ClassState.ResetAll();
}
