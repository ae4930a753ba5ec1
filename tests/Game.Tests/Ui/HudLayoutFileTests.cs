/*
 * Derives damaged layouts from the shipped JSON and checks how HudLayoutFile reports them. With
 * edits one dotted path in a parsed copy and returns new text, which the tests hand to Parse under
 * the name "hud.json". The expected messages start with the file name, then a place written from
 * the root "$". Only the last test goes through Load, where the path itself takes the name's
 * position.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using GhostTrial.Game.Ui.Layout;
using Xunit;

namespace GhostTrial.Game.Tests.Ui;

/// <summary>The HUD layout file: the shipped one loads, and every broken one names the file, the place and the problem.</summary>
public sealed class HudLayoutFileTests
{
    /// <summary>The shipped layout as the build copies it beside the tests.</summary>
    internal static string ShippedText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Ui", "hud.json"));

    /// <summary>The shipped layout with one value replaced (or removed) at a dotted path.</summary>
    internal static string ShippedWith(string path, JsonNode? value, bool remove = false) => With(ShippedText, path, value, remove);

    /// <summary>A layout document with one value replaced (or removed) at a dotted path.</summary>
    internal static string With(string json, string path, JsonNode? value, bool remove = false)
    {
        // JsonNode.Parse throws on comments by default, so they are skipped here and are absent
        // from the returned text.
        var root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        string[] steps = path.Split('.');
        var node = root;
        // Stops at the parent of the last step: "interface.pauseButton.diameter" ends on
        // pauseButton, while "menus" has one step and stays on the root. Steps before the last
        // must exist in the document.
        foreach (string step in steps[..^1])
        {
            node = node[step]!;
        }
        // Removing the key and setting it to null are different inputs: a null value is written as
        // an explicit JSON null.
        if (remove)
        {
            node.AsObject().Remove(steps[^1]);
        }
        else
        {
            node[steps[^1]] = value;
        }
        return root.ToJsonString();
    }

    [Fact]
    public void The_shipped_layout_loads_and_is_the_one_built_into_the_game()
    {
        var shipped = HudLayoutFile.Parse(ShippedText, "hud.json");
        Assert.Equal(72f, shipped.Interface.PauseButton.Diameter);
        Assert.Equal(HudAnchor.BottomRight, shipped.Controls.Accelerate.Anchor);
        Assert.Equal(HudAnchor.MiddleRight, shipped.Doors.Left.Pivot);
        // Comparing the serialized text covers every serialized value at once, so a number changed
        // in hud.json must be changed in BuiltIn too.
        Assert.Equal(JsonSerializer.Serialize(shipped), JsonSerializer.Serialize(HudLayoutFile.BuiltIn()));
    }

    /// <summary>
    /// The first rows break numeric ranges and expect the full rule text. The later ones have a
    /// wrong type, an unknown anchor name or null, and fix only the place, since the check is on
    /// the start of the message.
    /// </summary>
    [Theory]
    [InlineData("interface.pauseButton.diameter", "0", "$.interface.pauseButton.diameter: must be greater than 0")]
    [InlineData("controls.brake.width", "-5", "$.controls.brake.width: must not be negative")]
    [InlineData("winMenu.card.height", "100000", "$.winMenu.card.height: must be at most 4096")]
    [InlineData("pauseMenu.row.spacing", "0", "$.pauseMenu.row.spacing: must be greater than 0")]
    [InlineData("menus.buttonDiameter", "-104", "$.menus.buttonDiameter: must be greater than 0")]
    [InlineData("interface.levelPill.anchor", "\"upperLeft\"", "$.interface.levelPill.anchor")]
    [InlineData("help.start.pivot", "3", "$.help.start.pivot")]
    [InlineData("loading.bar.height", "\"tall\"", "$.loading.bar.height")]
    [InlineData("interface.speedometer", "{}", "$.interface.speedometer")]
    [InlineData("doors.left", "null", "$.doors.left")]
    public void A_broken_value_is_reported_at_its_place(string path, string value, string expected)
    {
        var e = Assert.Throws<HudFormatException>(() => HudLayoutFile.Parse(ShippedWith(path, JsonNode.Parse(value)), "hud.json"));
        Assert.StartsWith("hud.json: " + expected, e.Message);
        // Messages must speak of the layout, not leak .NET type names from the game's namespace.
        Assert.DoesNotContain("GhostTrial.", e.Message);
    }

    /// <summary>
    /// The place is the parent that lacks the element, not the element's own path: without
    /// loading.bar.width the message points at $.loading.bar and mentions width.
    /// </summary>
    [Theory]
    [InlineData("controls.brake", "$.controls", "brake")]
    [InlineData("loading.bar.width", "$.loading.bar", "width")]
    [InlineData("menus", "$", "menus")]
    public void A_missing_element_is_named_with_the_place_it_belongs(string path, string place, string name)
    {
        var e = Assert.Throws<HudFormatException>(() => HudLayoutFile.Parse(ShippedWith(path, null, remove: true), "hud.json"));
        Assert.StartsWith("hud.json: " + place, e.Message);
        Assert.Contains(name, e.Message);
    }

    /// <summary>
    /// Covers text cut off in the middle, a root of the wrong kind and a bare null; each is
    /// reported at the root or below it.
    /// </summary>
    [Theory]
    [InlineData("{ \"interface\": ")]
    [InlineData("[]")]
    [InlineData("null")]
    public void A_file_that_is_no_layout_says_so(string json)
    {
        var e = Assert.Throws<HudFormatException>(() => HudLayoutFile.Parse(json, "hud.json"));
        Assert.StartsWith("hud.json: $", e.Message);
        Assert.DoesNotContain("GhostTrial.", e.Message);
    }

    [Fact]
    public void An_unreadable_file_names_its_path()
    {
        // Assert.Throws wants this exact type, so a file error has to arrive as HudFormatException
        // and not as an IOException.
        var e = Assert.Throws<HudFormatException>(() => HudLayoutFile.Load("/nonexistent/Ui/hud.json"));
        Assert.StartsWith("/nonexistent/Ui/hud.json: ", e.Message);
    }
}
