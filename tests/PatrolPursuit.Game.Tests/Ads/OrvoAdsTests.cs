/*
 * Drives the Orvo network through start-up, loading, showing, rewards, the banner and failures.
 * Each test builds an AdFixture, moves its clock on in seconds or single steps, and then reads the
 * network's LoadLog and the host's log lines. Many expected strings are compared whole, so a
 * changed log text or load order fails here. Time matters throughout: units load shortly after
 * start and again after each show.
 */
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Game.Tests.Ads;

public sealed class OrvoAdsTests
{
    /// <summary>
    /// All three units share one name here, so a load cannot be told apart by its unit. All three
    /// loads count for the rewarded ad, and the interstitial stays unavailable although its load
    /// was requested.
    /// </summary>
    [Fact]
    public void With_the_default_unit_names_every_load_counts_for_the_rewarded_unit_and_the_interstitial_never_shows()
    {
        using var f = new AdFixture(settings: AdFixture.Settings with
        {
            Orvo = AdFixture.Settings.Orvo with
            {
                RewardedUnit = OrvoSettings.DefaultUnit, InterstitialUnit = OrvoSettings.DefaultUnit, BannerUnit = OrvoSettings.DefaultUnit,
            },
        });
        f.Seconds(3f);

        Assert.Equal(new[] { "rewardedVideo", "rewardedVideo", "rewardedVideo" }, f.Networks.Orvo.LoadLog);
        Assert.True(f.Orvo.OrvoRewardedAdReady());
        Assert.False(f.Orvo.IsOrvointerstitalAvailable());
    }

    [Fact]
    public void Set_up_picks_the_game_id_and_loads_the_three_units_0_7_seconds_after_start()
    {
        using var f = new AdFixture();
        Assert.Equal("1234567", f.Orvo.GameId);
        Assert.Equal("1234567", f.Networks.Orvo.GameId);
        // 0.65 s and then 0.1 s more bracket the 0.7 s delay: nothing has loaded at 0.65 s, and
        // everything has been requested by 0.75 s.
        f.Seconds(0.65f);
        Assert.Empty(f.Networks.Orvo.LoadLog);
        f.Seconds(0.1f);
        // The order is part of the check: banner, interstitial, rewarded.
        Assert.Equal(new[] { "Banner_Android", "Interstitial_Android", "Rewarded_Android" }, f.Networks.Orvo.LoadLog);
        Assert.Equal(OrvoBannerPosition.TopCenter, f.Networks.Orvo.BannerPosition);
        Assert.Equal(1, f.Lines("Loading Ad: Interstitial_Android"));
        Assert.Equal(1, f.Lines("Loading Ad: Rewarded_Android"));
    }

    [Fact]
    public void A_completed_rewarded_show_grants_once_and_a_skipped_one_grants_nothing_and_both_reload()
    {
        using var f = new AdFixture();
        f.Seconds(2f);
        var grants = 0;
        f.Facade.rewardType = AdsHandler.RewardType.Coins;
        f.Facade.RewardedAdCompleteCalback = () => grants++;

        f.Facade.OrvoRewardedAd();
        f.WatchAndClose();
        Assert.Equal(1, grants);
        Assert.Equal(1, f.Lines("Orvo Ads Rewarded Ad Completed"));
        // One load from start-up and one made after the show. The skipped show below brings the
        // count to 3.
        Assert.Equal(2, f.Networks.Orvo.LoadLog.Count(u => u == "Rewarded_Android"));

        // Gives the reload time to finish, since the next show needs a filled unit.
        f.Seconds(1f);
        f.Orvo.ShowOrvoRewardedAd();
        f.Host.Step();
        // Closed one step after it came up, before it could complete, so this counts as skipped.
        // The unit is then empty, and ready again two steps later.
        f.FullScreen!.Close();
        Assert.False(f.Orvo.OrvoRewardedAdReady());
        f.Host.Step(2);
        Assert.Equal(1, grants);
        Assert.Equal(3, f.Networks.Orvo.LoadLog.Count(u => u == "Rewarded_Android"));
        Assert.True(f.Orvo.OrvoRewardedAdReady());

        // Asked twice while the first is on screen: the second finds the unit used up and grants nothing.
        f.Facade.ShowOrvoRewardedOnly();
        f.Host.Step();
        f.Facade.ShowOrvoRewardedOnly();
        f.Host.Step();
        Assert.Equal(1, grants);
        Assert.Contains(f.Host.LogLines, l => l.Text.StartsWith("Error showing Ad Unit Rewarded_Android: NotReady - ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_readiness_test_logs_one_error_line_per_call_whatever_the_answer()
    {
        // A fill rate of 0 makes every load end in NoFill, so the readiness answer is false for
        // certain.
        using var f = new AdFixture(AdFillProfile.Instant with { FillRate = 0 });
        f.Seconds(2f);
        Assert.False(f.Orvo.IsOrvointerstitalAvailable());
        Assert.False(f.Orvo.IsOrvointerstitalAvailable());
        // The exact count also shows that nothing else ran the readiness test in the first two
        // seconds. An extra call anywhere would add a line.
        Assert.Equal(2, f.Host.LogLines.Count(l => l.Level == LogLevel.Error && l.Text == "IsAd Loaded False"));
        Assert.Contains(f.Host.LogLines, l => l.Text == "Error loading Ad Unit: Rewarded_Android - NoFill - No ad to show for this unit.");
    }

    [Fact]
    public void The_banner_waits_for_initialisation_polling_every_half_second_and_the_manager_moves_it()
    {
        using var f = new AdFixture(start: false);
        f.Start();
        // Asked for straight after the start, before initialisation is done. At 0.4 s the first
        // half-second poll has not come round, so there is no banner yet.
        f.Orvo.OrvoBannerAad();
        f.Seconds(0.4f);
        Assert.Null(f.Networks.Orvo.Banner);
        Assert.True(f.Host.StepUntil(() => f.Networks.Orvo.Banner is { IsVisible: true }, 1.2f));

        var manager = OrvoAdsManager.Instance;
        Assert.Equal(OrvoBannerPosition.BottomCenter, manager.bannerPosition);
        // The banner moves from the network's set-up position, TopCenter, to the manager's own
        // BottomCenter.
        f.Facade.ShowOrvoBanner();
        Assert.Equal(OrvoBannerPosition.BottomCenter, f.Networks.Orvo.BannerPosition);
        Assert.True(f.Networks.Orvo.Banner!.IsVisible);

        manager.showBanner = false;
        manager.ShowBanner();
        Assert.False(f.Networks.Orvo.Banner!.IsVisible);
        // Turning showBanner off hides the banner but keeps the object, so it can be shown again.
        Assert.False(f.Networks.Orvo.Banner.IsDestroyed);
    }

    [Fact]
    public void An_initialisation_failure_logs_the_error_name_followed_directly_by_the_message()
    {
        using var f = new AdFixture(settings: AdFixture.Settings with { Orvo = AdFixture.Settings.Orvo with { AndroidGameId = "12ab" } });
        f.Seconds(1f);
        // The error name "InvalidArgument" runs straight into "Game id", with no separator. The
        // text is matched whole, so adding one would fail the test.
        Assert.Contains(f.Host.LogLines, l => l.Text == "InvalidArgumentGame id '12ab' is not a 7-digit number.");
        Assert.False(f.Networks.Orvo.IsInitialized);
    }
}
