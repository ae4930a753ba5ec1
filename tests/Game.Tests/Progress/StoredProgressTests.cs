/*
 * Checks StoredProgress and PrefKeys against the preference store in both directions: values set
 * through the properties must show up in the saved file under literal key names, and values put
 * into Prefs under literal names must come back through the properties. xUnit builds a new
 * instance of the class for each test case, so each case starts with an empty store in its own
 * folder, and Dispose removes it. The keys are spelled out here, so a changed key in the game code
 * fails a test.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Progress;
using Xunit;

namespace GhostTrial.Game.Tests.Progress;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because the
/// sandbox resets engine state that is static.
/// </summary>
[Collection("Engine")]
public sealed class StoredProgressTests : IDisposable
{
    private readonly PrefsSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Per_level_and_per_bike_keys_are_prefix_plus_plain_number()
    {
        Assert.Equal("level7", PrefKeys.Level(7));
        Assert.Equal("level60", PrefKeys.Level(60));
        Assert.Equal("PlayerBestTime_12", PrefKeys.PlayerBestTime(12));
        Assert.Equal("BikeStatus_3", PrefKeys.BikeStatus(3));
        Assert.Equal("Level_5ChallengeWith", PrefKeys.ChallengeWith(5));
    }

    [Fact]
    public void Values_land_in_the_store_file_under_their_exact_keys()
    {
        StoredProgress.SetLevel(7, 3);
        StoredProgress.SetBestTime(7, 61.5f);
        StoredProgress.TotalCoins = 2500;
        StoredProgress.SetBikeStatus(2, 1);
        StoredProgress.ControlMode = 1;
        StoredProgress.SoundValue = 1;
        StoredProgress.SelectedLanguage = 8;
        StoredProgress.FirstTimeLanguage = 1;
        Prefs.Save();

        string file = File.ReadAllText(Prefs.FilePath);
        // The quotes belong to the search text, so "level7" cannot be satisfied by a key such as
        // "level70".
        foreach (string key in new[]
                 {
                     "\"level7\"", "\"PlayerBestTime_7\"", "\"totalCoins\"", "\"BikeStatus_2\"", "\"Buttons\"",
                     "\"IsSoundOn\"", "\"selected_language\"", "\"first_time_langugage\"",
                 })
            Assert.Contains(key, file);

        // Memory is emptied here, so the values read below have to come back from the file.
        PrefsSandbox.Restart();
        Assert.Equal(3, StoredProgress.GetLevel(7));
        Assert.Equal(61.5f, StoredProgress.GetBestTime(7));
        Assert.Equal(2500, StoredProgress.TotalCoins);
        Assert.Equal(8, StoredProgress.SelectedLanguage);
    }

    [Fact]
    public void A_fresh_install_reads_the_documented_defaults()
    {
        Assert.Equal(3, StoredProgress.SelectedLanguage); // English, not Arabic (0)
        Assert.Equal(0, StoredProgress.SoundValue);       // sound on
        Assert.Equal(0, StoredProgress.GetLevel(42));     // unlocked until the level table is initialised
        Assert.Equal(0, StoredProgress.GetBikeStatus(2)); // locked
        Assert.Equal(0f, StoredProgress.GetBestTime(5));  // no record
        Assert.Equal(1, StoredProgress.LapCount);
        Assert.Equal(0, StoredProgress.GetChallengeWith(5));
        Assert.Equal(1.5f, StoredProgress.AccelVal);
    }

    /// <summary>
    /// The fallback is for exactly zero: -1 comes back unchanged, so it is not a check for positive
    /// values.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(2.25f, 2.25f)]
    [InlineData(-1f, -1f)]
    public void Accel_val_stored_as_zero_reads_as_one_and_a_half(float stored, float read)
    {
        Prefs.SetFloat("accelVal", stored);
        Assert.Equal(read, StoredProgress.AccelVal);
    }

    [Fact]
    public void Keys_written_from_outside_are_read_under_their_names()
    {
        Prefs.SetInt("lapCount", 3);
        Prefs.SetInt("remainingLives", 2);
        Prefs.SetInt("Level_9ChallengeWith", 2);

        Assert.Equal(3, StoredProgress.LapCount);
        Assert.Equal(2, StoredProgress.RemainingLives);
        Assert.Equal(2, StoredProgress.GetChallengeWith(9));
    }

    [Fact]
    public void Stored_language_zero_is_Arabic_and_not_the_default()
    {
        // A stored 0 has to be told apart from an absent key, which reads as 3. A fallback on
        // zero, as AccelVal has, would turn Arabic into English.
        Prefs.SetInt("selected_language", 0);
        Assert.Equal(0, StoredProgress.SelectedLanguage);
    }
}
