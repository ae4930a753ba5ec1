/*
 * Checks AdsConfig in two ways: the settings that are current after a reset, and files written to
 * a temporary directory and read with Load. Warnings are read back from the engine's static log,
 * so each test starts by resetting the class state.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Ads;
using Xunit;

namespace GhostTrial.Game.Tests.Ads;

/// <summary>The ads settings file: values read, bad ones refused with a located warning and the default kept.</summary>
[Collection("Engine")]
public sealed class AdsConfigTests
{
    [Fact]
    public void The_shipped_settings_name_no_probed_address_and_the_house_timings()
    {
        ClassState.ResetAll();
        App.SetShippedDataPath(null);
        var config = AdsConfig.Current;
        Assert.Null(config.ProbeAddress);
        Assert.Equal("house-banner", config.BannerAdUnit);
        Assert.Equal(3, config.LoadFrames);
        Assert.Equal(3f, config.CloseAfterSeconds);
        Assert.Equal(5f, config.RewardSeconds);
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// A null warning marks the row whose values must be accepted. The others expect one warning
    /// with the file name, the path to the value and the reason; loadFrames 0, for example, lies
    /// just below its range of 1 to 600.
    /// </summary>
    [Theory]
    [InlineData("{\"probeAddress\": \"http://example.test/\", \"rewardedAdUnit\": \"r1\"}", null)]
    [InlineData("{\"probeAddress\": \"ftp://example.test/\"}", "ads.json: $.probeAddress: not an http or https address")]
    [InlineData("{\"probeAddress\": 5}", "ads.json: $.probeAddress: not a text")]
    [InlineData("{\"house\": {\"loadFrames\": 0}}", "ads.json: $.house.loadFrames: must be a number from 1 to 600")]
    [InlineData("{\"house\": {\"rewardSeconds\": \"long\"}}", "ads.json: $.house.rewardSeconds: must be a number from 0.5 to 120")]
    [InlineData("[1]", "ads.json: $: not an object")]
    public void A_settings_file_is_read_and_a_bad_value_is_refused_where_it_stands(string json, string? warning)
    {
        ClassState.ResetAll();
        string dir = Directory.CreateTempSubdirectory("ads-config-").FullName;
        try
        {
            // The name must be ads.json, because the expected warnings begin with it.
            string path = Path.Combine(dir, "ads.json");
            File.WriteAllText(path, json);
            var config = AdsConfig.Load(path);
            var warnings = Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
            if (warning == null)
            {
                Assert.Empty(warnings);
                Assert.Equal("http://example.test/", config.ProbeAddress);
                Assert.Equal("r1", config.RewardedAdUnit);
                return;
            }
            Assert.Equal([warning], warnings);
            // A refused value leaves the whole settings equal to a newly made AdsConfig.
            Assert.Equal(new AdsConfig(), config);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            // Clears the logged warnings and other static state even when a check has failed.
            ClassState.ResetAll();
        }
    }
}
