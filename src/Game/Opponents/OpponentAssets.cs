using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Level;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// Builds a gameplay scene's ghost presentation: opponent names and portraits, see-through ghost
/// materials, the floating icon template (a pin with the portrait, facing the camera, with the
/// opponent's name under it) and the rider figure template the four ghost slots copy.
/// </summary>
public static class OpponentAssets
{
    /// <summary>Opacity of the ghosts' see-through colours.</summary>
    public const float GhostAlpha = 0.55f;

    /// <summary>Opacity of the best run's silver ghost.</summary>
    public const float BestRunAlpha = 0.4f;

    /// <summary>Side of the icon's picture in metres.</summary>
    public const float IconSize = 0.8f;

    /// <summary>
    /// Offset of a rider figure from its ghost body. The figure is built in the chassis' own frame (its
    /// hips where the live rider's are) and takes the body's rotation, so it sits on the bike at no offset.
    /// </summary>
    public static readonly Vector3 FigureOffset = Vector3.Zero;

    /// <summary>Creates the presentation object with its assets; its copies are made when it is enabled.</summary>
    public static ReplayComponents Build(IReadOnlyList<string> names, IReadOnlyList<Color> colours)
    {
        using var batch = EngineObject.Batch();
        var go = new GameObject("ReplayComponents");
        var assets = go.AddComponent<ReplayComponents>();
        assets.oppNames = names.ToArray();
        assets.oppImageTextures = new Texture?[names.Count];
        assets.opponentCarMaterials = new Material[names.Count];
        assets.replayIconMaterial = new Material[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            assets.oppImageTextures[i] = UiIcons.Portrait(i + 1, colours[i]);
            // Each opponent's ghost bike is see-through in its own colour, the colour of its portrait.
            assets.opponentCarMaterials[i] = new Material("Opponent" + (i + 1), colours[i].WithAlpha(GhostAlpha), BlendMode.Transparent);
            assets.replayIconMaterial[i] = new Material("OpponentIcon" + (i + 1), Color.White, BlendMode.Transparent)
            {
                MainTexture = IconPicture.Pin(i + 1, colours[i]),
                Unlit = true,
            };
        }
        // The best run is a pale, more see-through silver: plainly the player's own, not a fourth rival.
        assets.bestRunMaterial = new Material("BestRunGhost", UiIcons.BestRunSilver.WithAlpha(BestRunAlpha), BlendMode.Transparent);
        assets.bestRunIconMaterial = new Material("BestRunIcon", Color.White, BlendMode.Transparent)
        {
            MainTexture = IconPicture.BestRunPin(),
            Unlit = true,
        };
        assets.playerCarMaterials = BikeCatalog.Models.Select(m => BikeLooks.Paint("PlayerBike" + m.Number, m.BodyColor)).ToArray();
        assets.blackMaterial = new Material("GhostBurnt", new Color(0.05f, 0.05f, 0.06f));
        assets.blastEffect = Effect("GhostBlast", BlastLook);
        assets.splashEffect = Effect("ReplaySplash", SplashLook);
        // Every rider wears the striped suit, tinted by the suit or ghost colour.
        assets.plrCharacterTextures = BikeCatalog.Models.Select((_, i) => (Texture?)RiderTextures.Suit("RiderSuit" + (i + 1))).ToArray();
        assets.oppCharacterTextures = names.Select((_, i) => (Texture?)RiderTextures.Suit("OpponentSuit" + (i + 1))).ToArray();
        assets.IsAnimCharacterPresent = true;
        assets.opponentIcon = IconTemplate();
        assets.animationCharacter = FigureTemplate(PlayerGhostMaterial());
        return assets;
    }

    // The player's replay rider is see-through in the colour of the chosen bike.
    private static Material PlayerGhostMaterial()
    {
        var model = BikeCatalog.ForSelection(BikeSelection.selectedItem);
        LevelFile.TryParseColor(model.BodyColor, out var colour);
        return new Material("PlayerGhost", colour.WithAlpha(GhostAlpha), BlendMode.Transparent);
    }

    // A crashed ghost burns until its recorded run is put back at a checkpoint.
    private static void BlastLook(ParticleEmitter fire)
    {
        fire.EmissionRate = 70f;
        fire.MaxParticles = 200;
        fire.StartColor = new Color(1f, 0.55f, 0.1f, 1f);
        fire.EndColor = new Color(0.15f, 0.15f, 0.15f, 0f);
        fire.SpreadAngle = 45f;
        fire.StartSpeed = 2.5f;
        fire.StartSize = 0.5f;
        fire.EndSize = 1.1f;
        fire.StartLifetime = 0.9f;
    }

    // A short burst of dust above the player's replayed bike when that run crashed.
    private static void SplashLook(ParticleEmitter dust)
    {
        dust.EmissionRate = 220f;
        dust.Duration = 0.3f;
        dust.MaxParticles = 120;
        dust.StartColor = new Color(0.85f, 0.8f, 0.7f, 0.9f);
        dust.EndColor = new Color(0.6f, 0.55f, 0.5f, 0f);
        dust.SpreadAngle = 90f;
        dust.StartSpeed = 4f;
        dust.Gravity = new Vector3(0f, -6f, 0f);
        dust.StartSize = 0.3f;
        dust.EndSize = 0.6f;
        dust.StartLifetime = 0.8f;
    }

    // An effect template, kept hidden; its copies play when shown.
    private static GameObject Effect(string name, Action<ParticleEmitter> look)
    {
        var go = new GameObject(name);
        look(go.AddComponent<ParticleEmitter>());
        go.SetActive(false);
        return go;
    }

    private static GameObject IconTemplate()
    {
        var icon = new GameObject("OpponentIcon");
        var follower = icon.AddComponent<FollowOpponentPosition>();
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(icon.Transform, false);
        picture.AddComponent<MeshFilter>().SharedMesh = IconPicture.DoubleSidedQuad(IconSize);
        picture.AddComponent<MeshRenderer>();
        follower.iconMaterial = picture;
        icon.AddComponent<OpponentNameLabel>();
        icon.SetActive(false);
        return icon;
    }

    private static GameObject FigureTemplate(Material material)
    {
        var figure = new GameObject("RiderFigure");
        var follower = figure.AddComponent<FollowBodyInReplay>();
        (follower._xVel, follower._yVel, follower._zVel) = (FigureOffset.X, FigureOffset.Y, FigureOffset.Z);
        follower.followRotation = true;
        var animated = new GameObject("Animated");
        animated.Transform.SetParent(figure.Transform, false);
        RiderBuilder.BuildPosedFigure(animated.Transform, human: true, material, layer: 0);
        RiderClips.AddPlayer(animated, "STANDING");
        animated.AddComponent<AnimationHandlingReplay>().leftRightAnimation = true;
        follower.animationCharacter = animated;
        follower.characterMeshes = [animated];
        figure.SetActive(false);
        return figure;
    }
}
