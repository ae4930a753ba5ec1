/*
 * Measures the elements on screen as axis-aligned boxes and fails if one leaves the window or two
 * overlap. The HUD test resizes a race that is already running, while the menu test sets the size
 * before it loads each scene. Both gather a list of transforms and hand it to Check, which gets
 * the boxes from Box and names the offending elements in its message.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Tests.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Menus;

/// <summary>The HUD and the menus keep every element inside the window, none over another, at four window shapes.</summary>
[Collection("Engine")]
public sealed class LayoutTests
{
    /// <summary>
    /// Two 16:9 sizes, a wide one of about 2.37 to 1, and one that is taller than it is wide.
    /// </summary>
    public static TheoryData<int, int> Shapes => new() { { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 480, 700 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_race_HUD_holds_at_every_window_shape(int width, int height)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        Screen.SetSize(width, height);
        // The size changed after the HUD was built, so it gets two frames to lay itself out again
        // before it is measured.
        world.Host.Step(2);
        var ui = world.Hud.gameplayInterface!.Transform;
        // The names filtered out here are exempt from both checks, the window edge as well as the
        // overlap.
        var elements = Children(ui).Concat(Children(world.Hud.buttons!.Transform))
            .Where(t => !t.GameObject.Name.EndsWith("Hint", StringComparison.Ordinal) && t.GameObject.Name != "Buttons" && t.GameObject.Name != "NitroFillUp")
            .ToList();

        Check(elements, width, height);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_menus_hold_at_every_window_shape(int width, int height)
    {
        foreach (string scene in new[] { SceneNames.FirstScene, SceneNames.LanguageSelect, SceneNames.HelpScene, SceneNames.AreaScene, SceneNames.BikeSelection })
        {
            using var world = new MenuWorld();
            Screen.SetSize(width, height);
            world.Host.Load(scene);
            // Long enough for the main menu's buttons to finish sliding in, so they are measured
            // at rest.
            world.Host.StepSeconds(1.5f);
            var buttons = GameObject.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled).Select(b => b.Transform).ToList();
            // Check passes on an empty list, so a scene without active buttons has to be caught
            // here.
            Assert.NotEmpty(buttons);
            Check(buttons, width, height, scene);
        }
    }

    private static IEnumerable<Transform> Children(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            // Looks at direct children that are switched on and draw something themselves. A bare
            // container is skipped, and so is what lies inside it.
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<Graphic>() != null)
            {
                yield return child;
            }
        }
    }

    private static void Check(List<Transform> elements, int width, int height, string where = "HUD")
    {
        var rects = elements.Select(e => (Name: e.GameObject.Name, Box: Box(e))).ToList();
        foreach (var (name, box) in rects)
        {
            Assert.True(box.Min.X >= -0.5f && box.Min.Y >= -0.5f && box.Max.X <= width + 0.5f && box.Max.Y <= height + 0.5f,
                $"{where}: {name} {box.Min}..{box.Max} leaves the {width}x{height} window");
        }
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i].Box;
                var b = rects[j].Box;
                // Boxes overlap when they share more than half a pixel on both axes. With a at
                // 0..100 and b at 100..200, 100 < 99.5 is false, so touching edges pass.
                bool overlap = a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;
                Assert.False(overlap, $"{where} at {width}x{height}: {rects[i].Name} overlaps {rects[j].Name}");
            }
        }
    }

    private static (Vector2 Min, Vector2 Max) Box(Transform t)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        t.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(c);
        // Corners 0 and 2 lie diagonally opposite, so they span the box. Taking the minimum and
        // maximum keeps the result right whichever of the two has the larger coordinate.
        return (new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }
}
