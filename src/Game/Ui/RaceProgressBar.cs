using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Level;
using GhostTrial.Game.Progress;
using static GhostTrial.Game.Ui.UiFactory;

namespace GhostTrial.Game.Ui;

/// <summary>
/// The HUD's race progress bar: a track with a finish flag and four portrait markers, one per rider in
/// that rider's ghost colour (the opponents' colours, the chosen bike's for the player), and the silver
/// star badge of the player's best run while it rides along, driven by a
/// <see cref="TrackTarget"/>. The tracker lives on an object of its own: the bar hides with the HUD
/// behind the loading panel and the menus, but the riders are handed to the tracker meanwhile.
/// </summary>
public static class RaceProgressBar
{
    /// <summary>Length of the bar in canvas units.</summary>
    public const float BarWidth = 440f;

    /// <summary>Side of a marker in canvas units.</summary>
    public const float MarkerSize = 40f;

    /// <summary>Where the bar sits: centred at the top, under the score and the desktop's autopilot badge.</summary>
    public static readonly Vector2 Position = new(0f, -136f);

    /// <summary>Portrait number of the player's marker for bike n (the opponents use 1..3).</summary>
    public static int PlayerPortrait(int bike) => 100 + bike;

    /// <summary>Builds the bar under <paramref name="parent"/> and returns its tracker.</summary>
    public static TrackTarget Build(Transform parent)
    {
        var holder = Child(parent, "RaceProgress");
        Place(holder, TopCentre, Position, new Vector2(BarWidth, MarkerSize), TopCentre);
        var track = Card(holder.Transform, "Track", MiddleLeft, Vector2.Zero, new Vector2(BarWidth, 12f), HudStyle.Pill, 6, MiddleLeft);
        track.RaycastTarget = false;
        var flag = Picture(holder.Transform, "Finish", MiddleRight, new Vector2(22f, 0f), new Vector2(30f, 30f), UiIcons.Flag, HudStyle.Gold);
        flag.RaycastTarget = false;

        var tracker = new GameObject("TrackTarget").AddComponent<TrackTarget>();
        tracker.playerPathLength = holder.GetComponent<RectTransform>();
        var colours = Opponents.GhostPalette.Current;
        for (int i = 0; i < tracker.opponentPathIndicator.Length && i < colours.Length; i++)
        {
            tracker.opponentPathIndicator[i] = Marker(holder.Transform, "Opponent" + (i + 1), UiIcons.Portrait(i + 1, colours[i]));
        }
        // The best run's own badge, hidden until it rides; under the player's marker.
        var best = Marker(holder.Transform, "BestRun", UiIcons.BestRun);
        best.GameObject.SetActive(false);
        tracker.bestRunPathIndicator = best;
        int bike = BikeSelection.selectedItem;
        LevelFile.TryParseColor(BikeCatalog.ForSelection(bike).BodyColor, out var playerColour);
        // The player's marker comes last, so it is drawn over the others.
        var player = Marker(holder.Transform, "Player", UiIcons.Portrait(PlayerPortrait(bike), playerColour));
        // A white ring tells the player's own marker from an opponent's of a similar colour.
        var ring = Picture(player.Transform, "Ring", Centre, Vector2.Zero, new Vector2(MarkerSize + 8f, MarkerSize + 8f), UiIcons.Halo, Color.White);
        ring.RaycastTarget = false;
        tracker.playerPathIndicator = player;
        return tracker;
    }

    private static RectTransform Marker(Transform bar, string name, Engine.Rendering.Texture portrait)
    {
        var image = Picture(bar, name, MiddleLeft, Vector2.Zero, new Vector2(MarkerSize, MarkerSize), portrait, Color.White, MiddleLeft);
        image.RaycastTarget = false;
        return image.GetComponent<RectTransform>()!;
    }
}
