/*
 * Each test builds a RaceWorld, writes an altered copy of the shipped layout where the game will
 * read it, and only then starts the race. One checks that edited positions reach the live
 * rectangles, the other that an invalid value yields an error notice and no race.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Tests.Ui;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>The race HUD takes its rectangles from the shipped layout file, and a broken file keeps the race from starting.</summary>
[Collection("Engine")]
public sealed class HudLayoutTests
{
    [Fact]
    public void Moving_elements_in_the_shipped_file_moves_them_in_the_race()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false);
        string moved = HudLayoutFileTests.ShippedWith("interface.pauseButton.x", JsonValue.Create(-300));
        moved = HudLayoutFileTests.With(moved, "controls.accelerate.y", JsonValue.Create(200));
        // The file must be in place before Start, which builds the HUD from it.
        WriteLayout(moved);
        world.Start();
        world.Host.Step();

        var ui = world.Hud.gameplayInterface!.Transform;
        var pause = ui.Find("PauseButton")!.GameObject.GetComponent<RectTransform>()!;
        // Only x was edited; the y of -10 is the shipped value, as are the pedal's x and size
        // below.
        Assert.Equal(new Vector2(-300f, -10f), pause.AnchoredPosition);
        var pedal = world.Hud.buttons!.Transform.Find("Accelerate")!.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(-34f, 200f), pedal.AnchoredPosition);
        Assert.Equal(new Vector2(132f, 132f), pedal.SizeDelta);
    }

    [Fact]
    public void A_broken_layout_file_shows_its_error_instead_of_a_race()
    {
        using var world = new RaceWorld(slot: 4, fromArea: true);
        // Zero is the boundary case, since the diameter must be greater than 0.
        string path = WriteLayout(HudLayoutFileTests.ShippedWith("interface.pauseButton.diameter", JsonValue.Create(0)));
        world.Start();
        world.Seconds(2f);

        Assert.Null(GamePlayUIManager.instance);
        Assert.Null(world.Bike);
        Assert.False(GamePlayUIManager.isGameStart);
        var notice = GameObject.Find(ContentErrorNotice.CanvasName)!;
        string shown = notice.Transform.Find("Error")!.GameObject.GetComponent<Text>()!.Content;
        // The message names the file and the JSON path of the bad value, so the path is kept from
        // the write.
        Assert.Equal(path + ": $.interface.pauseButton.diameter: must be greater than 0", shown);
        Assert.Single(RaceWorld.LogIndices("The race cannot start: " + shown));
    }

    /// <summary>
    /// Replaces any layout already there and creates the folder if needed.
    /// </summary>
    private static string WriteLayout(string json)
    {
        string path = Path.Combine(App.ShippedDataPath, "Ui", "hud.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }
}
