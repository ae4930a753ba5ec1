using GhostTrial.Engine;
using GhostTrial.Engine.Animation;

namespace GhostTrial.Game.Bike;

/// <summary>
/// The rider's clips ("RIDING", "LEFT", "RIGHT", "STANDING") from the shipped clip file
/// "Animations/rider.json" (the clips the game was built with when the folder has none), read once per
/// folder. A file that cannot be used is logged with its located error and the riders stay in their
/// built pose.
/// </summary>
public static class RiderClips
{
    /// <summary>The clip file under the shipped data folder.</summary>
    public const string FileName = "rider.json";

    private const string BuiltInResource = "GhostTrial.Game.Bike.rider.json";

    private static readonly Dictionary<string, IReadOnlyList<AnimationClip>> loaded = new(StringComparer.Ordinal);

    // The last clip file read and the built-in clips, kept when class-wide state is forgotten: a later
    // race reads the file again but parses it only when its text has changed (clips are never changed).
    private static LastRead? lastRead;
    private static IReadOnlyList<AnimationClip>? builtIn;

    static RiderClips() => ClassState.Register(loaded.Clear);

    /// <summary>Path of the clip file in the shipped data folder.</summary>
    public static string ShippedPath => Path.Combine(App.ShippedDataPath, "Animations", FileName);

    /// <summary>The shipped clips (none when the file cannot be used).</summary>
    public static IReadOnlyList<AnimationClip> Shipped()
    {
        string path = ShippedPath;
        if (!loaded.TryGetValue(path, out var clips))
        {
            try
            {
                clips = File.Exists(path) ? Read(path) : builtIn ??= BuiltIn();
            }
            catch (AnimationFormatException e)
            {
                Log.Error(e.Message);
                clips = [];
            }

            loaded[path] = clips;
        }

        return clips;
    }

    /// <summary>The clips the game was built with.</summary>
    public static IReadOnlyList<AnimationClip> BuiltIn()
    {
        using var stream = typeof(RiderClips).Assembly.GetManifestResourceStream(BuiltInResource)
            ?? throw new AnimationFormatException($"{BuiltInResource}: document: the built-in rider clips are missing from the game");
        using var reader = new StreamReader(stream);
        return AnimationClipFile.Parse(reader.ReadToEnd(), "built-in Animations/" + FileName);
    }

    private static IReadOnlyList<AnimationClip> Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnimationFormatException($"{path}: cannot be read: {e.Message}", e);
        }

        if (lastRead is { } last && last.Path == path && last.Text == text)
        {
            return last.Clips;
        }

        var clips = AnimationClipFile.Parse(text, path);
        lastRead = new LastRead(path, text, clips);
        return clips;
    }

    /// <summary>Gives a rider an animation player with the shipped clips (all but those named in <paramref name="without"/>).</summary>
    public static AnimationPlayer AddPlayer(GameObject rider, params string[] without)
    {
        var player = rider.AddComponent<AnimationPlayer>();
        foreach (var clip in Shipped())
        {
            if (Array.IndexOf(without, clip.Name) < 0)
            {
                player.AddClip(clip);
            }
        }

        return player;
    }

    private sealed record LastRead(string Path, string Text, IReadOnlyList<AnimationClip> Clips);
}
