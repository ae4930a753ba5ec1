/*
 * Puts two images and two plain components on one object and checks which instance each kind of
 * lookup returns. The order of adding is the order of preference, so the first of each pair is
 * expected until it is destroyed. The same object then serves a second round, in which each lookup
 * must move on to the later instance.
 */
using GhostTrial.Engine.UI;

namespace GhostTrial.Engine.Tests.Core;

/// <summary>A lookup finds the first live component of the type asked for, whether that type is sealed, a base class or an interface.</summary>
[Collection("Engine")]
public sealed class ComponentLookupTests
{
    private interface ILabelled
    {
    }

    private sealed class Plain : Component, ILabelled
    {
    }

    public ComponentLookupTests() => ClassState.ResetAll();

    [Fact]
    public void The_first_live_component_of_a_sealed_type_a_base_type_or_an_interface_is_found()
    {
        var go = new GameObject("thing");
        go.AddComponent<RectTransform>();
        var firstImage = go.AddComponent<Image>();
        var firstPlain = go.AddComponent<Plain>();
        var secondImage = go.AddComponent<Image>();
        var secondPlain = go.AddComponent<Plain>();

        Assert.Same(firstImage, go.GetComponent<Image>());
        Assert.Same(firstImage, go.GetComponent<Graphic>());
        Assert.Same(firstPlain, go.GetComponent<Plain>());
        Assert.Same(firstPlain, go.GetComponent<ILabelled>());
        Assert.Same(go.Components[0], go.GetComponent<Component>());
        // A type that was not added gives null rather than an exception.
        Assert.Null(go.GetComponent<Button>());

        // The immediate form of destroying takes effect before the next line, so no frame has to
        // be stepped. A lookup that still answered with an earlier result would return a dead
        // component here.
        EngineObject.DestroyImmediate(firstImage);
        EngineObject.DestroyImmediate(firstPlain);
        Assert.Same(secondImage, go.GetComponent<Image>());
        Assert.Same(secondImage, go.GetComponent<Graphic>());
        Assert.Same(secondPlain, go.GetComponent<Plain>());
        Assert.Same(secondPlain, go.GetComponent<ILabelled>());
    }
}
