/*
 * Checks that only the primary network's ad is shown when the second network has one ready too.
 * Each test preloads both, asks through the facade, watches the ad to its end and then lets time
 * run on, so that a late second ad would be caught. The second network is ruled out by the missing
 * "Showing Ad" line for its unit.
 */
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;

namespace PatrolPursuit.Game.Tests.Ads;

/// <summary>With both networks ready, one call shows one ad: the second network is only the fall-back.</summary>
public sealed class OneAdPerCallTests
{
    [Fact]
    public void A_rewarded_video_with_both_networks_ready_plays_once_and_pays_once()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        Assert.True(f.Host.StepUntil(() => f.Orvo.OrvoRewardedAdReady(), 5f));
        f.Host.Preferences.SetInt(GameConstants.TotalCoins, 1000);
        f.Facade.rewardType = AdsHandler.RewardType.Coins;
        f.Facade.AssingRewardedforAd(RewardsScript.Instance.GiveReward);

        f.Facade.ShowRewardedVideo();
        f.Host.Step();
        f.WatchAndClose();
        f.Seconds(1f);

        Assert.False(f.Stage.IsShowingFullScreen);
        Assert.Equal(0, f.Lines("Showing Ad: Rewarded_Android"));
        // 1000 coins plus one reward of 500. Paying twice would leave 2000.
        Assert.Equal(1500, f.Host.Preferences.GetInt(GameConstants.TotalCoins));
    }

    [Theory]
    [InlineData(nameof(AdsHandler.AdmobThenOrvo))]
    [InlineData(nameof(AdsHandler.admobonly))]
    public void An_interstitial_with_both_networks_ready_shows_the_primary_s_alone_and_asks_for_the_next_only_after_it(string call)
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        Assert.True(f.Orvo.IsOrvointerstitalAvailable());
        var primaryLoads = f.Networks.Admob.LoadsRequested;

        // The theory passes method names, and each name is mapped to its call here. A new name
        // needs its own branch, or it would run AdmobThenOrvo.
        if (call == nameof(AdsHandler.admobonly)) f.Facade.admobonly();
        else f.Facade.AdmobThenOrvo();
        f.Host.Step();
        Assert.True(f.Stage.IsShowingFullScreen);
        // A request made while the ad is up would be for an ad the player is still watching.
        Assert.Equal(primaryLoads, f.Networks.Admob.LoadsRequested);
        f.WatchAndClose();
        f.Seconds(0.5f);

        Assert.False(f.Stage.IsShowingFullScreen);
        Assert.Equal(0, f.Lines("Showing Ad: Interstitial_Android"));
        // Still available, because its preloaded ad was not used up.
        Assert.True(f.Orvo.IsOrvointerstitalAvailable());
    }
}
