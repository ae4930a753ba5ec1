using System.Globalization;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Menus;

namespace GhostTrial.Game.Tests.Menus;

/// <summary>
/// The whole game's scenes (start-up, menus, the real levels with the shipped content) on the headless host at
/// 60 frames per second, with an empty persistent folder, the build's shipped folder and an English device. Buttons are pressed with the
/// mouse at their place on screen, keys through the input feed. Disposing resets the engine and removes the folder.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public MenuWorld(string culture = "en-US")
    {
        ClassState.ResetAll();
        Root = Directory.CreateTempSubdirectory("menu-tests-").FullName;
        App.SetPersistentDataPath(Root);
        App.SetShippedDataPath(null);
        App.SetSystemCulture(CultureInfo.GetCultureInfo(culture));
        GameScenes.RegisterAll();
        Host = new HeadlessHost(1f / 60f);
    }

    public string Root { get; }

    public HeadlessHost Host { get; private set; }

    /// <summary>Closes the game and opens it again on the same data folder: the host shuts down (the store is written), all class-wide state is forgotten and a new host starts.</summary>
    public void Reopen()
    {
        Host.Shutdown();
        Prefs.Flush();
        ClassState.ResetAll();
        App.SetPersistentDataPath(Root);
        App.SetShippedDataPath(null);
        GameScenes.RegisterAll();
        Host = new HeadlessHost(1f / 60f);
    }

    /// <summary>Steps until the scene of that name is in force; false when it never came.</summary>
    public bool Reach(string scene, int maxFrames = 600) => Host.RunUntil(() => Scenes.ActiveName == scene, maxFrames);

    /// <summary>The shown button at a path of object names ("PauseMenu/Card/ButtonRow/Menu"), or the only one of that name.</summary>
    public static Button Button(string path)
    {
        var parts = path.Split('/', 2);
        var candidates = GameObject.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled);
        if (parts.Length == 1)
        {
            return candidates.Single(b => b.GameObject.Name == path);
        }
        return candidates.Single(b => b.Transform.Parent != null && Matches(b.Transform, path));
    }

    /// <summary>Presses and releases the mouse on the middle of a button, a frame each.</summary>
    public void Click(Button button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        Host.Input.MoveMouse(centre);
        Host.Input.MouseDown();
        Host.Step();
        Host.Input.MouseUp();
        Host.Step();
    }

    /// <summary>Clicks the button at a path.</summary>
    public void Click(string path) => Click(Button(path));

    /// <summary>Taps a key for one frame.</summary>
    public void Key(Key key)
    {
        Host.Input.Tap(key);
        Host.Step();
    }

    /// <summary>Error lines logged so far.</summary>
    public static List<string> Errors() => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    private static bool Matches(Transform t, string path)
    {
        var names = path.Split('/');
        var at = t;
        for (int i = names.Length - 1; i >= 0; i--)
        {
            if (at == null || at.GameObject.Name != names[i])
            {
                return false;
            }
            at = at.Parent;
        }
        return true;
    }

    public void Dispose()
    {
        ClassState.ResetAll();
        App.SetPersistentDataPath(null);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a slow machine: the temporary folder is cleaned up by the system.
        }
    }
}
