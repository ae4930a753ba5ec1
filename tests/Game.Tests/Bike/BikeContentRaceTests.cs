/*
 * Puts a fault into one bike content file, starts a race world and checks that the player gets an
 * error notice instead of a race. No UI manager, no bike and no started game may exist after two
 * seconds. The notice has to begin with the full path of the broken file, followed by the place
 * and the problem.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Tests.Gameplay;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>A gameplay scene whose bike content cannot be used starts no race and shows where the file is wrong.</summary>
[Collection("Engine")]
public sealed class BikeContentRaceTests
{
    [Theory]
    [InlineData("assembly.json", "\"rearWheel\", \"body\"]", "\"body\", \"rearWheel\"]", ": $.tracked[6]: must be 'body'")]
    [InlineData("rider.json", "\"on\": \"Legs\"", "\"on\": \"Arms\"", ": $.ragdoll.joints[1].on: 'Arms' is not a ragdoll body")]
    [InlineData("bikes.json", "\"number\": 2,", "\"number\": 5,", ": $[1].number: expected 2, found 5")]
    public void Broken_bike_content_shows_its_error_instead_of_a_race(string file, string find, string replace, string problem)
    {
        using var world = new RaceWorld(slot: 4, fromArea: true);
        string path = Path.Combine(App.ShippedDataPath, "Bikes", file);
        // Edited after the world is made but before Start, so the fault is already there when the
        // scene loads.
        File.WriteAllText(path, File.ReadAllText(path).Replace(find, replace, StringComparison.Ordinal));
        world.Start();
        world.Seconds(2f);

        Assert.Null(GamePlayUIManager.instance);
        Assert.Null(world.Bike);
        Assert.False(GamePlayUIManager.isGameStart);
        var notice = GameObject.Find(ContentErrorNotice.CanvasName)!;
        string shown = notice.Transform.Find("Error")!.GameObject.GetComponent<Text>()!.Content;
        Assert.StartsWith(path + problem, shown);
    }
}
