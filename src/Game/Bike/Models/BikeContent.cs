using GhostTrial.Engine;
using GhostTrial.Game.Bike.Models.Data;
using GhostTrial.Game.Level;

namespace GhostTrial.Game.Bike.Models;

/// <summary>
/// The bike content of the shipped data folder, read once per folder: the models (bikes.json), how they are put
/// together (assembly.json) and the rider (rider.json). When a file is broken the located error is
/// kept in <see cref="Problem"/> and no race may start (<see cref="ThrowIfBroken"/>).
/// </summary>
public static class BikeContent
{
    /// <summary>File name of the assembly under "Bikes".</summary>
    public const string AssemblyFileName = "assembly.json";

    /// <summary>File name of the rider under "Bikes".</summary>
    public const string RiderFileName = "rider.json";

    private static Loaded? loaded;
    private static string? loadedFolder;

    // The last sound content read, kept when class-wide state is forgotten: the same files with the same
    // text (and the same catalog) are not parsed again by a later race, and the sizes worked out for them
    // stay too. Nothing read is ever changed.
    private static LastRead? lastRead;

    static BikeContent() => ClassState.Register(() =>
    {
        loaded = null;
        loadedFolder = null;
    });

    /// <summary>The located error of the first broken bike content file, or null when all are sound.</summary>
    public static string? Problem => Get().Problem;

    /// <summary>How the bikes are put together; throws the located error when the content is broken.</summary>
    public static BikeAssemblyData Assembly => Sound().Assembly!;

    /// <summary>The rider; throws the located error when the content is broken.</summary>
    public static RiderData Rider => Sound().Rider!;

    /// <summary>Refuses (with the located error) when a bike content file is broken: no race starts with it.</summary>
    public static void ThrowIfBroken() => Sound();

    /// <summary>A model's values and the assembly's sizes worked out for it, by name.</summary>
    public static IReadOnlyDictionary<string, float> SizesOf(BikeModel m)
    {
        var content = Sound();
        if (!content.Sizes.TryGetValue(m, out var sizes))
        {
            sizes = BikeSizes.ModelValues(m);
            foreach (var (name, value) in content.Assembly!.Sizes ?? [])
            {
                sizes[name] = value.Evaluate(sizes);
            }
            content.Sizes[m] = sizes;
        }
        return sizes;
    }

    private static Loaded Sound()
    {
        var content = Get();
        if (content.Problem != null)
        {
            throw new LevelFormatException(content.Problem);
        }
        return content;
    }

    private static Loaded Get()
    {
        string folder = App.ShippedDataPath;
        if (loaded == null || loadedFolder != folder)
        {
            loaded = Load();
            loadedFolder = folder;
        }
        return loaded;
    }

    private static Loaded Load()
    {
        var models = BikeCatalog.Models;
        if (BikeCatalog.Problem is { } catalogProblem)
        {
            return new Loaded(null, null, catalogProblem);
        }
        string folder = Path.Combine(App.ShippedDataPath, "Bikes");
        try
        {
            string assemblyPath = Path.Combine(folder, AssemblyFileName);
            string assemblyText = Read(assemblyPath);
            string riderPath = Path.Combine(folder, RiderFileName);
            string riderText = Read(riderPath);
            var read = new LastRead(models, assemblyPath, assemblyText, riderPath, riderText, null!);
            if (lastRead is { } last && last with { Content = null! } == read)
            {
                return last.Content;
            }
            var assembly = BikeAssemblyFile.Parse(assemblyText, assemblyPath, models);
            var rider = RiderFile.Parse(riderText, riderPath);
            var content = new Loaded(assembly, rider, null);
            lastRead = read with { Content = content };
            return content;
        }
        catch (LevelFormatException e)
        {
            Log.Error("Bike content unusable, no race can start: " + e.Message);
            return new Loaded(null, null, e.Message);
        }
    }

    private static string Read(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException($"{path}: cannot be read: {e.Message}", e);
        }
    }

    private sealed record LastRead(IReadOnlyList<BikeModel> Models, string AssemblyPath, string AssemblyText, string RiderPath, string RiderText, Loaded Content);

    private sealed record Loaded(BikeAssemblyData? Assembly, RiderData? Rider, string? Problem)
    {
        public Dictionary<BikeModel, Dictionary<string, float>> Sizes { get; } = new(ReferenceEqualityComparer.Instance);

        /// <summary>Index of the rider's torso bone.</summary>
        public int TorsoBone { get; } = Rider == null ? -1 : Array.FindIndex(Rider.Bones!, b => b.Name == Rider.Torso);

        /// <summary>Indices of the rider's upper-arm bones.</summary>
        public int[] UpperArmBones { get; } = Rider == null ? [] : Rider.UpperArms!.Select(a => Array.FindIndex(Rider.Bones!, b => b.Name == a)).ToArray();
    }

    /// <summary>Index of the rider's torso bone (worked out once per load).</summary>
    internal static int TorsoBone => Sound().TorsoBone;

    /// <summary>Indices of the rider's upper-arm bones (worked out once per load).</summary>
    internal static int[] UpperArmBones => Sound().UpperArmBones;
}
