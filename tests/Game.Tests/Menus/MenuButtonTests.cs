/*
 * Plays short races on a headless host and leaves them through the race panels, by mouse or by
 * keyboard, checking that the main menu comes up or that the race stays as it was. Each test
 * starts a RaceWorld, lets some seconds pass and then sends input through Click or Tap, so
 * hit-testing, frame order and scene loading all take part. Whether GameScenes.RegisterMenus was
 * called decides the outcome: without it the menu scene cannot be loaded. The log is cleared
 * shortly before the press under test, so the error checks see only what follows.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Tests.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Menus;

/// <summary>Every race panel's Menu button returns to the main menu; a menu that cannot be loaded leaves the race untouched.</summary>
[Collection("Engine")]
public sealed class MenuButtonTests
{
    /// <summary>
    /// Each name serves both as the scene object's name and as a case label in Show, so a new panel
    /// needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Panels => new() { "PauseMenu", "GameLooseMenu", "GameWinMenu", "ReplayAlert" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_menu_button_of_every_race_panel_returns_to_the_main_menu(string panel)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]);
        GameScenes.RegisterMenus();
        world.Start();
        world.Seconds(2f);
        Show(world, panel);
        Assert.True(GameObject.Find(panel)!.ActiveInHierarchy);
        // The race folder ships no bike catalog (its error is the race's own); what the button logs is checked.
        Log.Clear();

        var menu = Find(panel + "/Card/ButtonRow/Menu");
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        menu.GetComponent<RectTransform>()!.GetWorldCorners(c);
        // The middle of two opposite corners is the button's centre: (100, 40) and (180, 80) give
        // (140, 60). What lies topmost there must belong to the button, or an overlay would take
        // the click; the failure message names that element and its parent.
        var top = UiPointer.TopmostAt(new System.Numerics.Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f));
        Assert.True(top != null && top.Transform.IsChildOf(menu.Transform), top?.GameObject.Name + " " + top?.Transform.Parent?.GameObject.Name);
        Click(world.Host, menu);
        Assert.True(world.Host.RunUntil(() => Scenes.ActiveName == SceneNames.FirstScene, 5));
        // The extra second lets the menu scene run, so that errors from its first frames are
        // caught as well.
        world.Host.StepSeconds(1f);

        // The time scale and the recorded objects are class-wide, so they do not belong to the
        // scene that was left and have to be put back explicitly.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(GhostReplayHandler.recordedObjects);
        Assert.False(world.PlayerRecording);
        Assert.Empty(MenuWorld.Errors());
        Assert.True(MenuWorld.Button("Play").IsActiveAndEnabled);
    }

    [Fact]
    public void A_main_menu_that_cannot_be_loaded_leaves_the_paused_race_as_it_was()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false).Start();
        world.Seconds(2f);
        Click(world.Host, Find("PauseButton"));
        world.Seconds(0.5f);
        // The values are copied into tuples, counts included, so a later change inside the same
        // objects shows up when the two lists are compared in order.
        var copies = GhostReplayHandler.recordedObjects.Select(c => (c.name, c.uniqueID, c.replay, c.replayCollection.Count)).ToList();
        Assert.Equal(3, copies.Count);
        float timeScale = Time.TimeScale;
        Log.Clear();

        Click(world.Host, Find("PauseMenu/Card/ButtonRow/Menu"));
        world.Host.Step(3);

        Assert.Equal(world.SceneName, Scenes.ActiveName);
        Assert.True(world.PlayerRecording);
        Assert.Equal(copies, GhostReplayHandler.recordedObjects.Select(c => (c.name, c.uniqueID, c.replay, c.replayCollection.Count)).ToList());
        Assert.True(world.Hud.pauseMenu!.ActiveSelf);
        Assert.Equal(GamePlayUIManager.StatusPaused, GamePlayUIManager.WIN_STATUS);
        Assert.Equal(timeScale, Time.TimeScale);
        // Exactly one error is allowed: a second one would mean that the failed load had set off
        // further trouble.
        var error = Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("'FirstScene'", error.Text);
    }

    [Fact]
    public void The_race_menus_work_from_the_keyboard_Esc_pauses_Tab_moves_the_focus_Enter_presses()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false,
            configure: _ => new GameObject("DesktopControls").AddComponent<GhostTrial.Game.Controls.DesktopControls>());
        GameScenes.RegisterMenus();
        world.Start();
        world.Seconds(1f);
        var focus = GameObject.FindObjectsOfType<MenuFocus>().Single();

        // While racing, the arrows are the bike's: no focus.
        Tap(world.Host, Key.Down);
        Assert.Null(focus.focused);
        Tap(world.Host, Key.Escape);
        Assert.Equal(GamePlayUIManager.StatusPaused, GamePlayUIManager.WIN_STATUS);
        // Three Tabs are needed to land on Menu, so this count depends on the order of the pause
        // panel's buttons.
        Tap(world.Host, Key.Tab);
        Tap(world.Host, Key.Tab);
        Tap(world.Host, Key.Tab);
        Assert.Equal("Menu", focus.focused!.GameObject.Name);
        Assert.True(focus.frame!.GameObject.ActiveSelf);
        Log.Clear();
        Tap(world.Host, Key.Enter);
        Assert.True(world.Host.RunUntil(() => Scenes.ActiveName == SceneNames.FirstScene, 5));
        Assert.Empty(MenuWorld.Errors());
    }

    private static void Tap(HeadlessHost host, Key key)
    {
        // Each tap gets a frame of its own; without the step, successive taps would fall into the
        // same frame.
        host.Input.Tap(key);
        host.Step();
    }

    /// <summary>
    /// Brings a panel up and waits until it can be clicked. ReplayAlert has to go through the win
    /// results and a whole replay first. A name without a case shows nothing, and the caller's
    /// active check then fails.
    /// </summary>
    private static void Show(RaceWorld world, string panel)
    {
        switch (panel)
        {
            case "PauseMenu":
                Click(world.Host, Find("PauseButton"));
                world.Seconds(0.5f);
                break;
            case "GameLooseMenu":
                world.Hud.ShowGameLost();
                world.Seconds(1.5f);
                break;
            case "GameWinMenu":
                world.Hud.ShowGameWinALert();
                world.Seconds(2f);
                break;
            case "ReplayAlert":
                world.Hud.ShowGameWinALert();
                world.Seconds(1f);
                world.Hud.ShowPlayerReply();
                // The replay of the short run ends by itself and the alert comes up once the doors have opened.
                Assert.True(world.Host.RunUntil(() => world.Hud.replayAlert!.ActiveSelf, 1200));
                world.Seconds(1.5f);
                break;
        }
    }

    /// <summary>
    /// Throws unless exactly one enabled button matches, so a successful lookup also proves that
    /// the button is shown.
    /// </summary>
    private static Button Find(string path) => MenuWorld.Button(path);

    private static void Click(HeadlessHost host, Button button)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(c);
        host.Input.MoveMouse(new System.Numerics.Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f));
        host.Input.MouseDown();
        host.Step();
        host.Input.MouseUp();
        host.Step();
    }
}
