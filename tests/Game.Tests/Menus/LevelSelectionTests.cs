/*
 * Drives the level selection strip with simulated mouse, wheel and keys, and reads back its
 * position, pictures and stored level values. The 60 levels lie in five sets of twelve, each set
 * 1024 units wide, so set n rests at -1024 * n. Most tests get the strip from Open, act, then step
 * the host long enough for it to settle before they compare. A level is stored as -1 when locked,
 * 0 when open and a star count once won.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Progress;
using Xunit;

namespace GhostTrial.Game.Tests.Menus;

/// <summary>"AreaScene" on the headless host: the level table, the strip's pictures, dragging, settling, arrows, keys and the locked-level alert.</summary>
[Collection("Engine")]
public sealed class LevelSelectionTests
{
    [Theory]
    // Corners (clear, as they would poke out past the rounded frame), the middle of an edge and the centre.
    [InlineData(0, 0, 0f)]
    [InlineData(GhostTrial.Game.Menus.LevelPictures.Width - 1, GhostTrial.Game.Menus.LevelPictures.Height - 1, 0f)]
    [InlineData(GhostTrial.Game.Menus.LevelPictures.Width / 2, 0, 1f)]
    [InlineData(0, GhostTrial.Game.Menus.LevelPictures.Height / 2, 1f)]
    [InlineData(GhostTrial.Game.Menus.LevelPictures.Width / 2, GhostTrial.Game.Menus.LevelPictures.Height / 2, 1f)]
    public void A_course_picture_has_the_rounded_corners_of_its_frame(int x, int y, float alpha)
    {
        using var world = new MenuWorld();
        // Course(1, 0) is the picture under test; its alpha is compared to two decimals, 0 being
        // fully clear and 1 fully opaque.
        Assert.Equal(alpha, GhostTrial.Game.Menus.LevelPictures.Course(1, 0).GetPixel(x, y).A, 2);
    }

    [Fact]
    public void A_fresh_start_unlocks_level_one_only_and_its_picture_alone_carries_a_number()
    {
        using var world = new MenuWorld();
        var strip = Open(world);

        Assert.Equal(1, Prefs.GetInt("flag11"));
        Assert.Equal(0, Prefs.GetInt("level1"));
        for (int n = 2; n <= 60; n++)
        {
            Assert.Equal(-1, Prefs.GetInt("level" + n));
        }
        // The picture index is the stored value plus one: -1 shows picture 0, the locked one, and
        // 0 shows picture 1. Three stars or more end at picture 4.
        Assert.Same(strip.levelImgTexture[1], strip.levelsImage[0]!.Texture);
        Assert.Equal("1", strip.levelsImage[0]!.Transform.Find("Number")!.GameObject.GetComponent<Text>()!.Content);
        for (int i = 1; i < 60; i++)
        {
            Assert.Same(strip.levelImgTexture[0], strip.levelsImage[i]!.Texture);
            Assert.Null(strip.levelsImage[i]!.Transform.Find("Number"));
        }
        // Each level's own course under the state: level 1's file and the shared test track differ.
        var course1 = Course(0);
        var course2 = Course(1);
        Assert.NotSame(course1, course2);
        Assert.NotEqual(course1.Pixels, course2.Pixels);
        Assert.NotEqual(Course(12).Pixels, course2.Pixels);

        // A second opening changes nothing; a value above 3 (never stored by the game) shows three stars.
        Prefs.SetInt("level2", 5);
        world.Host.Load(SceneNames.AreaScene);
        world.Host.Step(2);
        Assert.Equal(5, Prefs.GetInt("level2"));
        // Read through the static instance again, because strip belongs to the scene loaded
        // before.
        Assert.Same(ScrollLevel.instance!.levelImgTexture[4], ScrollLevel.instance.levelsImage[1]!.Texture);
    }

    /// <summary>
    /// The halfway cases go to the even set, 0.5 to 0, 1.5 to 2 and 3.5 to 4, which matches the
    /// default midpoint rounding of .NET. Rounding halves up would break the first of them.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.51f, 1)]
    [InlineData(1.4f, 1)]
    [InlineData(1.5f, 2)]
    [InlineData(3.49f, 3)]
    [InlineData(3.5f, 4)]
    [InlineData(4.3f, 4)]
    public void A_release_settles_on_the_set_nearest_the_strip_position(float c, int set) => Assert.Equal(set, ScrollLevel.SetFor(c));

    // Start set, drag in sets (positive: towards the following sets), the set it settles on.
    [Theory]
    [InlineData(1, 0.4f, 1)]
    [InlineData(1, 0.5f, 2)]
    [InlineData(0, -0.3f, 0)]
    [InlineData(4, 0.3f, 4)]
    [InlineData(2, -0.6f, 1)]
    public void A_mouse_drag_moves_the_strip_and_the_release_settles_it(int from, float sets, int settled)
    {
        using var world = new MenuWorld();
        // The strip opens on the set that holds the current slot; from * 12 is the first slot of
        // that set, so 1 gives slot 12.
        ScrollLevel.index = from * 12;
        var strip = Open(world);
        Assert.Equal(strip.valOfLevelsSet[from], strip.Transform.LocalPosition.X);

        // Turns strip units into screen pixels, so the same drag covers the same share of a set at
        // whatever scale the window gives.
        float scale = strip.Transform.LossyScale.X;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        // Starts half the distance to one side of the centre and ends as far on the other. For
        // half a set that is from +256 to -256 units, 512 in all.
        var start = centre + new Vector2(sets * 512f * scale, 0);
        world.Host.Input.MoveMouse(start);
        world.Host.Input.MouseDown();
        world.Host.Step();
        // Eight equal moves with a frame after each, so the strip follows the pointer as in a real
        // drag instead of seeing one jump.
        for (int k = 1; k <= 8; k++)
        {
            world.Host.Input.MoveMouse(start - new Vector2(sets * 1024f * scale * k / 8f, 0));
            world.Host.Step();
        }
        // While the button is held the strip counts as unsettled; the release is what starts it
        // towards a set.
        Assert.False(strip.isSetArranged);
        world.Host.Input.MouseUp();
        world.Host.Step();
        world.Host.StepSeconds(1f);

        Assert.True(strip.isSetArranged);
        Assert.Equal(strip.valOfLevelsSet[settled], strip.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void Arrows_keys_and_the_wheel_move_one_set_and_hide_the_arrow_at_either_end()
    {
        using var world = new MenuWorld();
        var strip = Open(world);
        Assert.False(strip.leftButton!.ActiveSelf);
        Assert.True(strip.rightButton!.ActiveSelf);

        world.Click("NextSet");
        // Gives the slide time to end, so the next input meets a strip at rest.
        world.Host.StepSeconds(0.6f);
        Assert.Equal(-1024f, strip.Transform.LocalPosition.X, 1);
        Assert.True(strip.leftButton.ActiveSelf);

        world.Key(Key.Right);
        world.Host.StepSeconds(0.6f);
        world.Host.Input.Scroll(-1f);
        world.Host.Step();
        world.Host.StepSeconds(0.6f);
        world.Key(Key.Right);
        world.Host.StepSeconds(0.6f);
        // Four moves so far, by click, key, wheel and key: 4 * -1024 = -4096, the fifth and last
        // set.
        Assert.Equal(-4096f, strip.Transform.LocalPosition.X, 1);
        Assert.False(strip.rightButton.ActiveSelf);

        // Past the last set there is nothing to bring in.
        world.Key(Key.Right);
        world.Host.StepSeconds(0.6f);
        Assert.Equal(-4096f, strip.Transform.LocalPosition.X, 1);

        world.Host.Input.Scroll(1f);
        world.Host.Step();
        world.Host.StepSeconds(0.6f);
        world.Key(Key.Left);
        world.Host.StepSeconds(0.6f);
        // One wheel notch up and one Left key each go back a set: -4096 + 2 * 1024 = -2048.
        Assert.Equal(-2048f, strip.Transform.LocalPosition.X, 1);
        Assert.True(strip.rightButton.ActiveSelf);
    }

    [Fact]
    public void A_locked_level_shows_the_alert_and_holds_the_strip_until_it_is_closed()
    {
        using var world = new MenuWorld();
        var strip = Open(world);
        // Slots count from 0, so Slot1 is level 2, which is locked on a fresh start.
        world.Click("Slot1");
        world.Host.Step(2);

        Assert.True(strip.alertLevelLocked!.ActiveSelf);
        Assert.False(strip.isSetScrollable);
        Assert.Equal(SceneNames.AreaScene, Scenes.ActiveName);
        // The same key is pressed under the alert and after closing it; the first press must leave
        // the strip exactly at 0.
        world.Key(Key.Right);
        world.Host.StepSeconds(0.6f);
        Assert.Equal(0f, strip.Transform.LocalPosition.X);

        world.Click("CloseAlert");
        Assert.False(strip.alertLevelLocked.ActiveSelf);
        Assert.True(strip.isSetScrollable);
        world.Key(Key.Right);
        world.Host.StepSeconds(0.6f);
        Assert.Equal(-1024f, strip.Transform.LocalPosition.X, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unlocked_level_goes_on_to_the_bike_choice_by_click_or_number_key(bool key)
    {
        using var world = new MenuWorld();
        Open(world);
        // Stored after Open, because the first opening writes the fresh table and would set level
        // 14 back to -1. The pictures are then refreshed to show the new value.
        Prefs.SetInt("level14", 0);
        ScrollLevel.instance!.RefreshPictures();
        world.Key(Key.Right);
        world.Host.StepSeconds(0.6f);
        if (key)
        {
            // Number keys count within the set in view: key 2 on the second set is slot 12 + 1 =
            // 13, which is level 14.
            world.Key(Key.Alpha2);
        }
        else
        {
            world.Click("Slot13");
        }
        Assert.True(world.Reach(SceneNames.BikeSelection, 10));
        Assert.Equal(13, ScrollLevel.index);
        Assert.Equal(14, ScrollLevel.selectedLevel);
    }

    [Fact]
    public void A_tap_while_the_strip_settles_is_ignored_and_works_once_it_rests()
    {
        using var world = new MenuWorld();
        // Marks the level table as already written, so opening the screen keeps the value given to
        // level 4.
        Prefs.SetInt("flag11", 1);
        Prefs.SetInt("level4", 0);
        var strip = Open(world);
        float scale = strip.Transform.LossyScale.X;
        var start = new Vector2(Screen.Width / 2f + 150f * scale, Screen.Height / 2f);
        world.Host.Input.MoveMouse(start);
        world.Host.Input.MouseDown();
        world.Host.Step();
        // A drag of 300 units is about 0.29 of a set, so the strip glides back to the first set,
        // where Slot3 lies.
        world.Host.Input.MoveMouse(start - new Vector2(300f * scale, 0));
        world.Host.Step();
        world.Host.Input.MouseUp();
        world.Host.Step();

        // The button was released one frame ago and the strip is still gliding, so this click must
        // not leave the scene.
        world.Click("Slot3");
        world.Host.Step(2);
        Assert.Equal(SceneNames.AreaScene, Scenes.ActiveName);

        world.Host.StepSeconds(0.5f);
        Assert.True(strip.isSetArranged);
        world.Click("Slot3");
        Assert.True(world.Reach(SceneNames.BikeSelection, 10));
        Assert.Equal(3, ScrollLevel.index);
    }

    private static ScrollLevel Open(MenuWorld world)
    {
        world.Host.Load(SceneNames.AreaScene);
        world.Host.Step(2);
        // Fetched after the load, since each opening of the scene has its own strip.
        return ScrollLevel.instance!;
    }

    /// <summary>
    /// The course picture is a sibling of the level's state picture, so the search goes up to their
    /// common parent first.
    /// </summary>
    private static Engine.Rendering.Texture Course(int slot) =>
        ScrollLevel.instance!.levelsImage[slot]!.Transform.Parent!.Find("Course")!.GameObject.GetComponent<RawImage>()!.Texture!;
}
