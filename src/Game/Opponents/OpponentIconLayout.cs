using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;

namespace GhostTrial.Game.Opponents;

/// <summary>
/// Keeps the floating opponent icons and their names apart: late in every frame, after the icons have
/// followed their ghosts, an icon whose picture or name would overlap another's on screen is raised
/// above it (the lowest stays where its ghost puts it). The names are then placed under their icons,
/// and hidden while a panel of the HUD (loading, help, menus, alerts) covers the race.
/// </summary>
public static class OpponentIconLayout
{
    /// <summary>Screen pixels kept free between two stacked icons.</summary>
    public const float Gap = 4f;

    // The three opponents' icons and the best run's.
    private const int Count = 4;
    private static readonly GameObject?[] shown = new GameObject?[Count];
    private static readonly int[] order = new int[Count];
    private static readonly Rect2[] boxes = new Rect2[Count];
    private static readonly bool[] placed = new bool[Count];

    // Each shown icon's screen point, taken once per frame before any icon is raised, and its name label.
    private static readonly Vector3[] screens = new Vector3[Count];
    private static readonly CachedComponent<OpponentNameLabel>[] names = new CachedComponent<OpponentNameLabel>[Count];

    /// <summary>The screen box of an icon with its name: left, bottom, right, top in pixels.</summary>
    public readonly record struct Rect2(float Left, float Bottom, float Right, float Top)
    {
        /// <summary>Whether two boxes share any area.</summary>
        public bool Overlaps(in Rect2 o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

        /// <summary>The box moved up by <paramref name="dy"/> pixels.</summary>
        public Rect2 Raised(float dy) => new(Left, Bottom + dy, Right, Top + dy);
    }

    /// <summary>Stacks the shown icons of <paramref name="assets"/> and places their names.</summary>
    public static void Arrange(ReplayComponents assets)
    {
        var camera = Camera.Main;
        var opponents = assets._opponentIcon;
        if (camera == null || opponents.Length == 0)
        {
            return;
        }
        int n = Math.Min(Count - 1, opponents.Length);
        for (int i = 0; i < n; i++)
        {
            shown[i] = opponents[i];
        }
        if (assets.bestRunIcon.Alive())
        {
            shown[n++] = assets.bestRunIcon;
        }
        var icons = shown;
        for (int i = 0; i < n; i++)
        {
            placed[i] = false;
            order[i] = i;
            screens[i] = icons[i].Alive() ? camera.WorldToScreenPoint(icons[i]!.Transform.Position) : new Vector3(0f, float.MaxValue, 0f);
        }
        // Lowest on screen first, so raised icons go up past the ones already placed.
        for (int i = 1; i < n; i++)
        {
            for (int k = i; k > 0 && screens[order[k]].Y < screens[order[k - 1]].Y; k--)
            {
                (order[k], order[k - 1]) = (order[k - 1], order[k]);
            }
        }
        for (int o = 0; o < n; o++)
        {
            int i = order[o];
            var icon = icons[i];
            if (!icon.Alive() || !icon.ActiveInHierarchy)
            {
                continue;
            }
            // No icon has been raised yet where this one is concerned: its point is the one taken above.
            var position = icon.Transform.Position;
            var screen = screens[i];
            if (screen.Z <= 0f)
            {
                continue;
            }
            float pixelsPerUnit = MathF.Abs(camera.WorldToScreenPoint(position + camera.Transform.Up).Y - screen.Y);
            if (pixelsPerUnit < 1e-3f)
            {
                continue;
            }
            var box = Box(names[i].Get(icon), screen, pixelsPerUnit);
            float lift = 0f;
            for (int attempt = 0; attempt < Count; attempt++)
            {
                float needed = 0f;
                for (int j = 0; j < n; j++)
                {
                    if (placed[j] && box.Overlaps(boxes[j]))
                    {
                        needed = MathF.Max(needed, boxes[j].Top + Gap - box.Bottom);
                    }
                }
                if (needed <= 0f)
                {
                    break;
                }
                box = box.Raised(needed);
                lift += needed;
            }
            if (lift > 0f)
            {
                icon.Transform.Position = position + camera.Transform.Up * (lift / pixelsPerUnit);
            }
            boxes[i] = box;
            placed[i] = true;
        }

        bool covered = HudCoversRace();
        for (int i = 0; i < n; i++)
        {
            if (names[i].Get(icons[i]) is { } name && name.IsActiveAndEnabled)
            {
                name.Place(camera, covered);
            }
        }
    }

    /// <summary>The screen box of an icon's picture and the name under it.</summary>
    public static Rect2 Box(GameObject icon, Vector3 screen, float pixelsPerUnit) => Box(icon.GetComponent<OpponentNameLabel>(), screen, pixelsPerUnit);

    private static Rect2 Box(OpponentNameLabel? name, Vector3 screen, float pixelsPerUnit)
    {
        float half = OpponentAssets.IconSize / 2f * pixelsPerUnit;
        float below = OpponentAssets.IconSize * 0.55f * pixelsPerUnit;
        float scale = 1f;
        float textWidth = 0f;
        if (name is { Label: { } label })
        {
            scale = label.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
            textWidth = name.TextWidth;
        }
        float halfWidth = MathF.Max(half, textWidth * scale / 2f);
        float labelHeight = OpponentNameLabel.FontSize * 1.2f * scale;
        return new Rect2(screen.X - halfWidth, screen.Y - below - labelHeight, screen.X + halfWidth, screen.Y + half);
    }

    // The loading panel, the help screen, the menus and the replay alert each cover the race.
    private static bool HudCoversRace()
    {
        var loading = Ui.GameplayHud.LoadingBar;
        if (loading.Alive() && Shown(loading.Panel))
        {
            return true;
        }
        var m = GamePlayUIManager.instance;
        if (!m.Alive())
        {
            return false;
        }
        return Shown(m.loadingBg) || (m.helpScreen.Alive() && Shown(m.helpScreen.GameObject)) || Shown(m.pauseMenu) || Shown(m.gameWinMenu)
            || Shown(m.gameLooseMenu) || Shown(m.blackBg) || Shown(m.replayAlert);
    }

    private static bool Shown(GameObject? panel) => panel.Alive() && panel.ActiveInHierarchy;
}
