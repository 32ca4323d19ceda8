/*
 * Drives the pacing of full-screen ads with plain second counts instead of a clock, then checks
 * that the same limits can be read from the settings file. The main rule test configures a cap,
 * records either a first launch or a shown ad, and asks whether a kind may appear at a given time.
 * The file tests splice a pacing section into the valid JSON of AdSettingsFileTests.
 */
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;

namespace PatrolPursuit.Kits.Tests.Ads;

/// <summary>The house networks' cap: unasked-for full-screen ads at most every few minutes, a quiet first launch, rewarded ads always.</summary>
public sealed class FullScreenPacingTests
{
    private static readonly AdPacing ThreeMinutes = new() { MinIntervalSeconds = 180f, FirstLaunchQuietSeconds = 120f };

    /// <summary>
    /// The end of the wait is inclusive: 190 - 10 is exactly 180 s and passes, while 189 is a
    /// second short.
    /// </summary>
    [Theory]
    // After an interstitial at 10 s: the next unasked-for one waits three minutes, a rewarded one never waits.
    [InlineData(false, FullScreenKind.Interstitial, 100f, false)]
    [InlineData(false, FullScreenKind.RewardedInterstitial, 189f, false)]
    [InlineData(false, FullScreenKind.Interstitial, 190f, true)]
    [InlineData(false, FullScreenKind.AppOpen, 400f, true)]
    [InlineData(false, FullScreenKind.Rewarded, 11f, true)]
    // A first launch that began at 5 s: quiet until 125 s, and no app-open ad at all.
    [InlineData(true, FullScreenKind.Interstitial, 124f, false)]
    [InlineData(true, FullScreenKind.Interstitial, 200f, true)]
    [InlineData(true, FullScreenKind.AppOpen, 900f, false)]
    [InlineData(true, FullScreenKind.Rewarded, 30f, true)]
    public void An_unasked_for_ad_waits_its_turn(bool firstLaunch, FullScreenKind kind, float at, bool allowed)
    {
        var pacing = new FullScreenPacing();
        pacing.Configure(ThreeMinutes);
        if (firstLaunch) pacing.BeginFirstLaunch(5f);
        else pacing.Shown(10f);
        Assert.Equal(allowed, pacing.Allows(kind, at));
    }

    [Fact]
    public void Without_a_configured_cap_nothing_is_held_back()
    {
        var pacing = new FullScreenPacing();
        pacing.Shown(10f);
        Assert.True(pacing.Allows(FullScreenKind.Interstitial, 10.5f));
    }

    /// <summary>
    /// A value left out falls back by itself: the second row sets 60 s and still gets the 120 s
    /// quiet time. A written 0 is kept as 0 and is not taken for a missing value.
    /// </summary>
    [Theory]
    [InlineData("", 180f, 120f)]
    [InlineData(",\"pacing\": { \"minIntervalSeconds\": 60 }", 60f, 120f)]
    [InlineData(",\"pacing\": { \"minIntervalSeconds\": 0, \"firstLaunchQuietSeconds\": 0 }", 0f, 0f)]
    public void The_settings_file_sets_the_cap_and_means_three_minutes_when_silent(string section, float interval, float quiet)
    {
        var json = AdSettingsFileTests.Valid;
        // Dropping the last brace reopens the root object, so the section, which brings its own
        // leading comma, lands beside orvo before the new brace closes it.
        Assert.True(AdSettingsFile.TryParse(json.TrimEnd().TrimEnd('}') + section + "}", out var settings, out var problem), problem);
        Assert.Equal(interval, settings!.Pacing.MinIntervalSeconds);
        Assert.Equal(quiet, settings.Pacing.FirstLaunchQuietSeconds);
    }

    [Theory]
    [InlineData(",\"pacing\": 5")]
    [InlineData(",\"pacing\": { \"minIntervalSeconds\": -1 }")]
    [InlineData(",\"pacing\": { \"minIntervalSeconds\": \"3 min\" }")]
    public void A_malformed_cap_is_a_malformed_file(string section)
    {
        var json = AdSettingsFileTests.Valid;
        Assert.False(AdSettingsFile.TryParse(json.TrimEnd().TrimEnd('}') + section + "}", out _, out var problem));
        Assert.Contains("pacing", problem);
    }
}
