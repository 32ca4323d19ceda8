/*
 * Presses the garage's video buttons and checks the reward in both the stored preferences and the
 * garage's own state. WatchToTheEnd carries one video from waiting for it to closing it, while the
 * early exit is written out in the coins test because it must close the video before CanClose
 * turns true. Hosts come from GarageVideoTests.LoadGarage, which installs the ad networks before
 * the garage loads.
 */
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Garage.GarageVideoTests;

namespace PatrolPursuit.Game.Tests.Garage;

/// <summary>The garage's video buttons, pressed as a player would: watched to the end they pay, left early they do not.</summary>
public sealed class GarageRewardButtonsTests
{
    [Fact]
    public void Watching_the_required_videos_to_the_end_unlocks_the_vehicle_without_spending_coins()
    {
        using var host = LoadGarage(AdFillProfile.Instant);
        host.Preferences.SetInt(GameConstants.TotalCoins, 100);
        var garage = Carselection.Instance!;
        garage.NextVehicle();
        var vehicle = garage.vehicleIndex;
        var record = garage.LockOf(vehicle)!;
        // Without this check a vehicle needing no videos would skip the loop and prove nothing
        // about watching.
        Assert.True(record.requiredAdViews > 0);
        var select = garage.SelectBtn!.GetComponent<Button>()!;

        // The lock is checked at the start of each pass, so it must hold until the last video.
        // With three required, it is still closed after the second and open after the third.
        for (var watched = 1; watched <= record.requiredAdViews; watched++)
        {
            Assert.True(record.islocked);
            WatchToTheEnd(host, select);
            Assert.Equal(watched, record.adsWatched);
            Assert.Equal(watched, host.Preferences.GetInt(record.AdPrefix));
        }

        Assert.False(record.islocked);
        Assert.Equal(1, host.Preferences.GetInt(record.UnlockKey));
        Assert.Equal(100, host.Preferences.GetInt(GameConstants.TotalCoins));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_plus_500_button_pays_500_coins_for_a_video_watched_to_the_end_and_nothing_for_one_left_early(bool toTheEnd)
    {
        using var host = LoadGarage(AdFillProfile.Instant);
        host.Preferences.SetInt(GameConstants.TotalCoins, 1200);
        var garage = Carselection.Instance!;
        var coins = garage.CoinsButton!.GetComponent<Button>()!;

        if (toTheEnd) WatchToTheEnd(host, coins);
        else
        {
            // Either network may supply the video, so the wait ends as soon as one of them is
            // ready.
            Assert.True(host.StepUntil(() => AdmobAds.Instance.isRewardedAdLoaded() || OrvoAds.Instance.OrvoRewardedAdReady(), 12f));
            coins.Click();
            host.Step();
            var stage = AdStage.Of(host.Engine);
            Assert.True(stage.IsShowingFullScreen);
            stage.FullScreen!.Close();
            host.Step(2);
        }
        host.Step(5);

        // 1200 + 500 = 1700 when watched through. The coins were stored after the garage had
        // loaded, so even the unchanged "1200" shows that the label follows the stored total.
        Assert.Equal(toTheEnd ? 1700 : 1200, host.Preferences.GetInt(GameConstants.TotalCoins));
        Assert.Equal(toTheEnd ? "1700" : "1200", garage.TotalCoins!.Text);
    }

    /// <summary>
    /// Waits for a fresh video on each call, so it can be repeated in a loop. The button must be
    /// one that starts a rewarded video.
    /// </summary>
    private static void WatchToTheEnd(TestHost host, Button button)
    {
        Assert.True(host.StepUntil(() => AdmobAds.Instance.isRewardedAdLoaded() || OrvoAds.Instance.OrvoRewardedAdReady(), 12f),
            "no video arrived");
        button.Click();
        host.Step();
        var stage = AdStage.Of(host.Engine);
        Assert.True(stage.IsShowingFullScreen);
        var ad = stage.FullScreen!;
        // Closing before CanClose would count as leaving early and earn nothing.
        Assert.True(host.StepUntil(() => ad.CanClose, 40f), "the close button never came");
        ad.Close();
        host.Step(2);
    }
}
