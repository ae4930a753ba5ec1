using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Race;

/// <summary>
/// The player's fastest finish of each level as a ghost file of its own, "playerBest_" + level number, beside
/// "playerFile" in the same folder. After "playerFile" of a finish was saved, it is copied over the best run only when
/// its finish time is shorter (or no best run is stored yet); the shipped opponents' files are never touched.
/// </summary>
public static class BestRunStore
{
    /// <summary>Prefix of the best run's recording name.</summary>
    public const string NamePrefix = "playerBest_";

    /// <summary>Where the player's runs are saved: the shipped folder in development, the persistent folder otherwise.</summary>
    public static string Root => App.IsDevelopment ? App.ShippedDataPath : App.PersistentDataPath;

    /// <summary>Whether a recording name is a best run's ("playerBest_" and a level number).</summary>
    public static bool IsBestRunName(string name) =>
        name.Length > NamePrefix.Length && name.StartsWith(NamePrefix, StringComparison.Ordinal) && name.AsSpan(NamePrefix.Length).IndexOfAnyExceptInRange('0', '9') < 0;

    /// <summary>Whether a file name (with its extension) is a best run's; the emptying of the replay folder keeps those.</summary>
    public static bool IsBestRunFile(string fileName) =>
        fileName.StartsWith(NamePrefix, StringComparison.Ordinal) && fileName.EndsWith(GhostDataHandler.Extension, StringComparison.Ordinal);

    /// <summary>The best run's recording name for a level.</summary>
    public static string Name(int level) => NamePrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The finish time stored in a level's best run, or null when there is none (or it cannot be read).</summary>
    public static float? BestTime(string root, int level)
    {
        string path = GhostDataHandler.FilePath(root, Name(level));
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return GhostFileReader.Read(RegularFile.ReadAllBytes(path, GhostFileReader.MaxFileBytes)).FinishedTime;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or GhostFormatException)
        {
            Log.Warning("BestRunStore: " + Name(level) + " cannot be read (" + e.Message + "); the next finish replaces it");
            return null;
        }
    }

    /// <summary>
    /// Offers the saved recording <paramref name="savedName"/> (the player's finish of <paramref name="level"/> in
    /// <paramref name="finishTime"/> seconds) as the level's best run; true when it became the best run.
    /// </summary>
    public static bool Offer(string root, string savedName, int level, float finishTime)
    {
        if (level < 1 || !float.IsFinite(finishTime) || finishTime <= 0f)
        {
            return false;
        }

        string from = GhostDataHandler.FilePath(root, savedName);
        if (!File.Exists(from))
        {
            return false;
        }

        if (BestTime(root, level) is float best && best <= finishTime)
        {
            return false;
        }

        try
        {
            File.Copy(from, GhostDataHandler.FilePath(root, Name(level)), overwrite: true);
            Log.Info(Name(level) + " is the new best run");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("BestRunStore: " + Name(level) + " not written: " + e.Message);
            return false;
        }
    }
}
