/*
 * Checks the ad mode from two sides: the --ads option, parsed and bound by GameCommandLine without
 * starting a game, and the ad settings file, read by AdSettingsFile alone or by a whole headless
 * GameHost. The host test logs into a MemoryLogSink, so the fall back to AdMode.Off can be seen
 * both in the engine and in the log.
 */
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Desktop.Tests.CommandLine;

/// <summary>--ads and the ad settings file shipped with the game.</summary>
public class AdOptionTests
{
    [Theory]
    [InlineData(null, AdMode.House)]
    [InlineData("off", AdMode.Off)]
    [InlineData("HOUSE", AdMode.House)]
    [InlineData("flaky", AdMode.Flaky)]
    public void The_ad_mode_is_read_by_name_and_house_ads_are_the_default(string? value, AdMode expected)
    {
        var commandLine = new GameCommandLine();
        var result = commandLine.Parse(value is null ? [] : ["--ads", value]);
        Assert.Empty(result.Errors);
        Assert.Equal(expected, commandLine.Bind(result).Ads);
    }

    /// <summary>
    /// A number is not taken in place of a name, and an empty value is an error: house ads are the
    /// default just when the option is absent.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("1")]
    [InlineData("")]
    public void Other_ad_modes_are_refused_with_the_modes_there_are(string value) =>
        Assert.Equal($"--ads must be off, house or flaky, not '{value}'.",
            Assert.Single(new GameCommandLine().Parse(["--ads", value]).Errors).Message);

    [Fact]
    public void The_shipped_settings_file_is_well_formed()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Assets", AdSettingsFile.FileName);
        Assert.True(AdSettingsFile.TryParse(File.ReadAllText(path), out var settings, out var problem), problem);
        Assert.False(settings!.Admob.TestAds);
    }

    [Fact]
    public void A_malformed_settings_file_runs_the_game_without_ads_and_says_so_once()
    {
        var folder = Directory.CreateTempSubdirectory("patrol-pursuit-ads").FullName;
        var bad = Path.Combine(folder, "ads.json");
        // The bare word maybe is no JSON value, so the text cannot be parsed.
        File.WriteAllText(bad, "{ \"admob\": { \"testAds\": maybe } }");
        var sink = new MemoryLogSink();
        using var host = new GameHost(new GameOptions
        {
            Headless = true, Scene = "Gameplay", Frames = 120, DataDirectory = Path.Combine(folder, "data"), AdSettingsPath = bad,
        }, new[] { sink }, consoleLog: false);
        host.RunHeadless();

        Assert.Equal(AdMode.Off, AdNetworks.Of(host.Engine).Mode);
        // Fails on no match as well as on two, over all 120 frames.
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("ads are off", StringComparison.Ordinal));
        Assert.Equal(120, host.FrameCount);
    }
}
