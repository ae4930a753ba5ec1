using System.Numerics;
using System.Text;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Ui;

/// <summary>
/// Shown in place of a race whose level file cannot be used: what is wrong (the file, the place, the
/// problem) and one button back. Escape and Enter press the button too. Self-contained: it needs only a
/// message and, from the menus, where "Back" leads.
/// </summary>
public sealed class LevelErrorPanel : Component
{
    /// <summary>Width of the message in characters before it wraps.</summary>
    public const int LineLength = 64;

    /// <summary>Where the button leads; null quits the game (a window opened straight onto the level).</summary>
    public static Action? Back;

    static LevelErrorPanel() => ClassState.Register(() => Back = null);

    /// <summary>The message shown.</summary>
    [NonSerialized] public string message = string.Empty;

    /// <summary>The button back (or out).</summary>
    [NonSerialized] public Button? button;

    /// <summary>Builds the panel, with its own camera, in the current scene.</summary>
    public static LevelErrorPanel Build(string message)
    {
        var camera = new GameObject("Main Camera") { Tag = GameTags.MainCamera }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.07f, 0.12f);

        var canvas = UiFactory.Canvas("LevelError", 100);
        var root = canvas.Transform;
        UiFactory.FullScreen(root, "Backdrop", new Color(0.05f, 0.07f, 0.12f));
        var card = UiFactory.Card(root, "Card", UiFactory.Centre, Vector2.Zero, new Vector2(900f, 460f), HudStyle.Card);
        UiFactory.Label(card.Transform, "Title", "This level cannot be played", UiFactory.TopCentre, new Vector2(0f, -40f), new Vector2(840f, 60f), 40, TextAnchor.MiddleCenter, HudStyle.Danger);
        UiFactory.Label(card.Transform, "Message", Wrap(message, LineLength), UiFactory.Centre, new Vector2(0f, 10f), new Vector2(840f, 240f), 22, TextAnchor.MiddleCenter, HudStyle.Text);

        bool quits = Back == null;
        var face = UiFactory.Card(card.Transform, quits ? "QuitButton" : "BackButton", UiFactory.BottomCentre, new Vector2(0f, 40f), new Vector2(240f, 72f), HudStyle.Menu, 20);
        UiFactory.FillLabel(face.Transform, "Label", quits ? "Quit" : "Back", 30, TextAnchor.MiddleCenter, Color.White).RaycastTarget = false;
        var panel = canvas.GameObject.AddComponent<LevelErrorPanel>();
        panel.message = message;
        panel.button = face.GameObject.AddComponent<Button>();
        panel.button.OnClick.AddListener(GoBack);
        return panel;
    }

    /// <summary>Breaks a message into lines of at most <paramref name="width"/> characters at spaces (long words are cut).</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new StringBuilder();
        int lineStart = 0;
        foreach (var word in text.Split(' '))
        {
            for (string rest = word; rest.Length > 0;)
            {
                int used = lines.Length - lineStart;
                int room = width - used - (used > 0 ? 1 : 0);
                if (rest.Length <= room || (used == 0 && rest.Length <= width))
                {
                    if (used > 0)
                    {
                        lines.Append(' ');
                    }

                    lines.Append(rest);
                    rest = string.Empty;
                }
                else if (used > 0)
                {
                    lines.Append('\n');
                    lineStart = lines.Length;
                }
                else
                {
                    lines.Append(rest, 0, width).Append('\n');
                    lineStart = lines.Length;
                    rest = rest[width..];
                }
            }
        }

        return lines.ToString();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter))
        {
            GoBack();
        }
    }

    private static void GoBack()
    {
        if (Back != null)
        {
            Back();
        }
        else
        {
            App.Quit();
        }
    }
}
