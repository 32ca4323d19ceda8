/*
 * Checks the facade that game code calls for ads: which network it picks, how the countdown leads
 * to an interstitial, what a reward pays out and what the removed-ads preference blocks. Each test
 * starts an AdFixture, puts the two networks into a known state and calls the facade, then steps
 * game time and reads the stage, the request counts and the stored preferences. The facade is a
 * single instance that outlives scene changes, and the reward type and callback set on it stay in
 * force for later shows.
 */
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Game.Tests.Ads;

public sealed class AdsHandlerTests
{
    /// <summary>
    /// What is loaded when the facade is asked for an interstitial. The case with only the primary
    /// ready is left out, since the primary is tried first and Both already covers that path.
    /// </summary>
    public enum Ready
    {
        Both,
        SecondOnly,
        Neither,
    }

    [Theory]
    [InlineData(Ready.Both)]
    [InlineData(Ready.SecondOnly)]
    [InlineData(Ready.Neither)]
    public void Interstitial_tries_the_primary_network_first_and_falls_back_to_the_second(Ready ready)
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        // "Never loaded" on the primary side; a failed load clears the second network's flag.
        if (ready != Ready.Both) f.Admob.interstitialAd = null;
        // The SDK's failure callback is called by hand, which marks the second network's
        // interstitial as missing without waiting for a real load to fail.
        if (ready == Ready.Neither) f.Orvo.OnOrvoAdsFailedToLoad("Interstitial_Android", OrvoLoadError.NoFill, "none");
        // Both counts are taken after the preload, so a later difference belongs to the show
        // alone.
        var primaryLoads = f.Networks.Admob.LoadsRequested;
        var secondLoads = f.Networks.Orvo.LoadsRequested;

        f.Facade.AdmobThenOrvo();
        f.Host.Step();

        var shown = f.Stage.IsShowingFullScreen;
        switch (ready)
        {
            case Ready.Both:
                Assert.True(shown);
                Assert.Equal(f.Networks.Admob.LoadsRequested, primaryLoads);
                // The next one is asked for in game time, which stands still under the ad.
                f.WatchAndClose();
                Assert.Equal(primaryLoads, f.Networks.Admob.LoadsRequested);
                // The follow-up request sits on a game-time delay that has run out after 1.25
                // seconds. Exactly one is made, and only to the network that showed the ad.
                f.Seconds(1.25f);
                Assert.Equal(primaryLoads + 1, f.Networks.Admob.LoadsRequested);
                Assert.Equal(secondLoads, f.Networks.Orvo.LoadsRequested);
                break;
            case Ready.SecondOnly:
                Assert.True(shown);
                // The log line names the second network's unit, which proves where the ad came
                // from; the stage alone would not tell.
                Assert.Equal(1, f.Lines("Showing Ad: Interstitial_Android"));
                break;
            default:
                Assert.False(shown);
                // Two seconds outlast the delay seen in the first case, so a late request would be
                // caught. A failed show asks neither network for a new ad.
                f.Seconds(2f);
                Assert.Equal(primaryLoads, f.Networks.Admob.LoadsRequested);
                Assert.Equal(secondLoads, f.Networks.Orvo.LoadsRequested);
                break;
        }
    }

    [Fact]
    public void Primary_only_shows_a_ready_interstitial_and_otherwise_requests_one_without_showing_it()
    {
        // With a fill rate of 0 each request is answered without an ad, so the primary has nothing
        // ready.
        using var f = new AdFixture(AdFillProfile.Instant with { FillRate = 0 });
        // Long enough for the preload's own requests to be over, the last at about 7 seconds;
        // otherwise one of them could be counted as the facade's.
        f.Seconds(8f);
        var loads = f.Networks.Admob.LoadsRequested;

        f.Facade.admobonly();
        f.Host.Step(3);

        Assert.Equal(loads + 1, f.Networks.Admob.LoadsRequested);
        Assert.False(f.Stage.IsShowingFullScreen);
    }

    /// <summary>
    /// Each change is bracketed by two checks: the label turns between 0.7 and 0.8 seconds, and the
    /// ad opens between 0.7 + 0.1 + 0.85 = 1.65 and 1.75.
    /// </summary>
    [Fact]
    public void The_countdown_shows_2_then_1_and_opens_the_interstitial_1_7_seconds_after_enabling()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        var panel = f.Facade.AdCountingDialog!;
        var label = panel.GetComponent<Adcountdown>()!.counting!;

        f.Facade.ActivatCountingPanel();
        Assert.Equal("2", label.Text);
        f.Seconds(0.7f);
        Assert.Equal("2", label.Text);
        f.Seconds(0.1f);
        Assert.Equal("1", label.Text);
        f.Seconds(0.85f);
        Assert.True(panel.ActiveSelf);
        Assert.False(f.Stage.IsShowingFullScreen);
        f.Seconds(0.1f);
        Assert.False(panel.ActiveSelf);
        Assert.True(f.Stage.IsShowingFullScreen);
        // The label goes no lower than 1; the panel closes instead of showing 0.
        Assert.Equal("1", label.Text);
    }

    [Fact]
    public void Closing_the_countdown_panel_stops_it_and_opening_it_again_starts_over_from_2()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        var panel = f.Facade.AdCountingDialog!;
        var label = panel.GetComponent<Adcountdown>()!.counting!;
        f.Facade.ActivatCountingPanel();
        f.Seconds(0.8f);
        Assert.Equal("1", label.Text);

        panel.SetActive(false);
        // The first countdown had 0.9 seconds left, so if closing the panel had not stopped it,
        // its ad would be open by now.
        f.Seconds(2f);
        Assert.False(f.Stage.IsShowingFullScreen);

        f.Facade.ActivatCountingPanel();
        Assert.Equal("2", label.Text);
        // A full run of 1.7 seconds plus a margin, counted from the second opening.
        f.Seconds(1.8f);
        Assert.True(f.Stage.IsShowingFullScreen);
    }

    [Fact]
    public void Choosing_a_reward_type_shows_no_ad_and_a_second_facade_is_ignored()
    {
        using var f = new AdFixture();
        var first = f.Facade;
        // Despite its name the call only stores the type; showing takes a separate call.
        first.ChangeRewardTypeandShow(AdsHandler.RewardType.Coins);
        f.Host.Step();
        Assert.Equal(AdsHandler.RewardType.Coins, first.rewardType);
        Assert.False(f.Stage.IsShowingFullScreen);

        // Building the scene again must reuse the ad objects that survived the load. The last
        // assert checks this: a second set would bring another AdmobAds.
        f.Host.Engine.Scenes.LoadSceneNow(AdFixture.SceneName);
        f.Host.Step();
        // The builder finds the run's objects alive; a facade a scene brings anyway is turned away.
        var second = new Platform.Core.GameObject("Another facade").AddComponent<AdsHandler>();
        f.Host.Step();

        Assert.Same(first, AdsHandler.Instance);
        // The rejected component is left alive and only fails to become the instance, so holding a
        // reference to one does not mean it is in charge.
        Assert.False(second.IsDestroyed);
        Assert.Contains(f.Host.LogLines, l => l.Level == LogLevel.Error && l.Text == "Already Instance defined");
        Assert.Single(f.Host.Engine.Scenes.FindObjectsOfType<AdmobAds>());
    }

    [Fact]
    public void A_coin_reward_from_either_network_adds_500_to_the_stored_total_once()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        f.Host.Preferences.SetInt(GameConstants.TotalCoins, 1200);
        f.Facade.rewardType = AdsHandler.RewardType.Coins;
        // The callback is assigned once and has to serve both shows below, whichever network
        // grants the reward.
        f.Facade.AssingRewardedforAd(RewardsScript.Instance.GiveReward);

        f.Facade.ShowApplovinRewardedOnly();
        f.WatchAndClose();
        // 1200 + 500 = 1700. A double grant would already read 2200 here.
        Assert.Equal(1700, f.Host.Preferences.GetInt(GameConstants.TotalCoins));

        // The wait makes sure that the second network has an ad before it is asked for one.
        Assert.True(f.Host.StepUntil(() => f.Orvo.OrvoRewardedAdReady(), 5f));
        f.Facade.ShowOrvoRewardedOnly();
        f.WatchAndClose();
        Assert.Equal(2200, f.Host.Preferences.GetInt(GameConstants.TotalCoins));
        Assert.Equal(0, f.Host.Engine.ThreadGuard.ViolationCount);

        // A total at the top of the range stays there rather than wrapping to a large debt.
        f.Host.Preferences.SetInt(GameConstants.TotalCoins, int.MaxValue - 100);
        // The sum would pass int.MaxValue by 400, since 500 is added with only 100 to spare.
        RewardsScript.Instance.GiveReward();
        Assert.Equal(int.MaxValue, f.Host.Preferences.GetInt(GameConstants.TotalCoins));
    }

    [Fact]
    public void With_ads_removed_no_interstitial_app_open_ad_or_banner_is_shown_but_rewarded_ads_still_work()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        f.Host.Preferences.SetInt(PreferenceKeys.RemovedAds, 1);
        var granted = 0;
        f.Facade.rewardType = AdsHandler.RewardType.Coins;
        f.Facade.RewardedAdCompleteCalback = () => granted++;

        f.Facade.AdmobThenOrvo();
        f.Admob.ShowAppOpenAd();
        f.Admob.ShowBannerAd();
        f.Admob.ShowLargeBannerAd();
        OrvoAdsManager.Instance.ShowBanner();
        f.Host.Step(3);
        Assert.False(f.Stage.IsShowingFullScreen);
        // Null rather than hidden: with ads removed, no banner object is created or requested for
        // either size or network.
        Assert.Null(f.Admob.bannerView);
        Assert.Null(f.Admob.LargebannerView);
        Assert.Null(f.Networks.Orvo.Banner);

        // The same preference stays set, so this show proves that rewarded ads don't consult it;
        // the player asks for those in return for something.
        f.Facade.ShowRewardedVideo();
        f.WatchAndClose();
        Assert.Equal(1, granted);
    }

    [Fact]
    public void Removing_ads_while_banners_are_up_takes_them_down_at_once()
    {
        using var f = new AdFixture();
        f.Seconds(2f);
        f.Admob.ShowBannerAd();
        f.Admob.ShowLargeBannerAd();
        OrvoAdsManager.Instance.ShowBanner();
        f.Host.Step(2);
        Assert.True(f.Admob.bannerView!.IsVisible && f.Admob.LargebannerView!.IsVisible && f.Networks.Orvo.Banner!.IsVisible);

        // Nothing tells the banners to hide. Writing the preference is enough, and the change must
        // be picked up within the one step that follows.
        f.Host.Preferences.SetInt(PreferenceKeys.RemovedAds, 1);
        f.Host.Step();

        Assert.False(f.Admob.bannerView.IsVisible || f.Admob.LargebannerView.IsVisible || f.Networks.Orvo.Banner.IsVisible);
    }
}
