using GhostTrial.Engine;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Race;

/// <summary>
/// The one way into a race: which level on which slot, which bike, how it is entered, who rides and with
/// which data. <see cref="Prepare"/> writes the class-wide hand-over that the gameplay scene reads
/// (<see cref="ScrollLevel.index"/>, <see cref="ScrollLevel.isComingFromAreaScene"/>,
/// <see cref="BikeSelection.selectedItem"/>, the autopilot switch, the theatre's auto-open) and nothing else writes it; the static
/// members are the in-game steps of the same hand-over (menus, the loading bar, the next-level button).
/// </summary>
public sealed record RaceEntry
{
    /// <summary>The level number, 1..<see cref="LevelOrder.LevelCount"/>.</summary>
    public required int Level { get; init; }

    /// <summary>The slot on the level strip; null takes the level's own slot.</summary>
    public int? Slot { get; init; }

    /// <summary>The bike, by selection index; null keeps the bike chosen last.</summary>
    public int? Bike { get; init; }

    /// <summary>How the scene is entered.</summary>
    public RaceEntryMode Mode { get; init; } = RaceEntryMode.FromLevelSelection;

    /// <summary>The autopilot rides from the start with this skill; null leaves the bike to the player.</summary>
    public AutopilotSkill? Autopilot { get; init; }

    /// <summary>Seeds the crash's randomness and the autopilot's wobble; null keeps them as they are.</summary>
    public int? Seed { get; init; }

    /// <summary>The data folders to use; null keeps the configured ones.</summary>
    public RaceDataFolders? Folders { get; init; }

    /// <summary>After the finish the results screen's replay opens in the replay theatre by itself (demos, screenshots).</summary>
    public bool OpenTheatre { get; init; }

    /// <summary>With <see cref="OpenTheatre"/>, the theatre opens on its wide side view.</summary>
    public bool TheatreWideView { get; init; }

    /// <summary>Forget all class-wide state first, as a fresh start of the game (tools and tests).</summary>
    public bool FreshStart { get; init; }

    /// <summary>The gameplay scene this entry loads.</summary>
    public string SceneName => GameplayScene.SceneName(Level);

    /// <summary>Whether the scene shows the loading bar and chooses opponents as after the level selection.</summary>
    public bool ThroughLoading => Mode is RaceEntryMode.FromLevelSelection or RaceEntryMode.NextLevel;

    /// <summary>Writes the hand-over and returns the scene to load. Throws <see cref="ArgumentException"/> for an unknown level.</summary>
    public string Prepare()
    {
        if (Level < 1 || Level > LevelOrder.LevelCount)
        {
            throw new ArgumentException($"unknown level {Level}: levels are 1..{LevelOrder.LevelCount}");
        }

        if (FreshStart)
        {
            StartFresh(Folders);
        }
        else if (Folders != null)
        {
            UseFolders(Folders);
        }

        if (Mode == RaceEntryMode.NextLevel)
        {
            ScrollLevel.selectedLevel++;
        }

        ScrollLevel.index = Slot ?? LevelSlot(Level);
        ScrollLevel.isComingFromAreaScene = ThroughLoading;
        if (Bike is int bike)
        {
            BikeSelection.selectedItem = bike;
        }

        if (Autopilot != null)
        {
            RideWithAutopilot(Autopilot);
        }

        Theatre.TheatreAutoOpen.OnResults = OpenTheatre;
        Theatre.TheatreAutoOpen.WideView = OpenTheatre && TheatreWideView;
        if (Seed is int seed)
        {
            BikeController.CrashRandom = new Random(seed);
            AutopilotSwitch.StartSeed = seed;
        }

        return SceneName;
    }

    /// <summary>Writes the hand-over and loads the scene at the end of the frame.</summary>
    public void Enter() => Scenes.Load(Prepare());

    /// <summary>
    /// Forgets all class-wide state, as a fresh start of the game, and points the data folders where given.
    /// Tools and tests call it before they set up what the race reads (preferences, level files), then
    /// <see cref="Prepare"/> an entry without <see cref="FreshStart"/>.
    /// </summary>
    public static void StartFresh(RaceDataFolders? folders)
    {
        ClassState.ResetAll();
        if (folders != null)
        {
            UseFolders(folders);
        }
    }

    /// <summary>
    /// The next-level button's entry: one slot further on (past <see cref="ButtonHandler.MAX_LEVEL"/> the
    /// strip starts again at 0) with the bike chosen last, or null while the current level is still locked.
    /// The hand-over flag is raised either way, as the button always did.
    /// </summary>
    public static RaceEntry? NextLevel(bool currentUnlocked)
    {
        ScrollLevel.isComingFromAreaScene = true;
        if (!currentUnlocked)
        {
            return null;
        }

        int slot = ScrollLevel.index + 1;
        if (slot > ButtonHandler.MAX_LEVEL)
        {
            slot = 0;
        }

        return new RaceEntry { Level = LevelOrder.LevelOfSlot(slot) ?? 1, Slot = slot, Mode = RaceEntryMode.NextLevel };
    }

    /// <summary>The direct entry of a gameplay scene named like "level3", or null for any other scene.</summary>
    public static RaceEntry? ForScene(string sceneName)
    {
        if (!sceneName.StartsWith(GameplayScene.ScenePrefix, StringComparison.Ordinal)
            || !int.TryParse(sceneName.AsSpan(GameplayScene.ScenePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level)
            || level < 1 || level > LevelOrder.LevelCount)
        {
            return null;
        }

        return new RaceEntry { Level = level, Mode = RaceEntryMode.Direct };
    }

    /// <summary>The autopilot rides every race entered from now on (a window opened on a menu with the autopilot).</summary>
    public static void RideWithAutopilot(AutopilotSkill skill)
    {
        AutopilotSwitch.StartEnabled = true;
        AutopilotSwitch.StartSkill = skill;
    }

    /// <summary>The level selection's choice of slot, before the race is entered.</summary>
    public static void ChooseSlot(int slot) => ScrollLevel.index = slot;

    /// <summary>The bike selection's choice of bike, before the race is entered.</summary>
    public static void ChooseBike(int bike) => BikeSelection.selectedItem = bike;

    /// <summary>The loading bar has completed: the scene counts as restarted from now on.</summary>
    public static void LoadingCompleted() => ScrollLevel.isComingFromAreaScene = false;

    /// <summary>
    /// A scene opened without an entry (a developer's launch) takes the slot of its level, so the help
    /// screen, the label and the unlocks refer to the level actually played.
    /// </summary>
    public static void AlignSlot(int level)
    {
        if (LevelOrder.LevelOfSlot(ScrollLevel.index) == level)
        {
            return;
        }

        int slot = Array.IndexOf(LevelOrder.levelOrders, level);
        if (slot >= 0)
        {
            ScrollLevel.index = slot;
        }
    }

    private static void UseFolders(RaceDataFolders folders)
    {
        if (folders.Persistent != null)
        {
            App.SetPersistentDataPath(folders.Persistent);
        }

        if (folders.Shipped != null)
        {
            App.SetShippedDataPath(folders.Shipped);
        }

        if (folders.Development is bool development)
        {
            App.SetDevelopment(development);
        }
    }

    // The strip's slot of a level number (slot i holds level i + 1 unless the table says otherwise).
    private static int LevelSlot(int level)
    {
        int slot = Array.IndexOf(LevelOrder.levelOrders, level);
        return slot >= 0 ? slot : level - 1;
    }
}
