/*
 * Covers what the watch button does when a video is abandoned or fails to show. LoadGarage builds
 * the garage with a chosen ad profile, and the tests wait for the second network before pressing,
 * since that is the one serving here.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Game.Tests.Ads;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Garage;

/// <summary>The real garage with the second network serving its videos while the primary one has none yet.</summary>
public sealed class GarageVideoTests
{
    [Fact]
    public void A_video_left_early_is_replaced_so_the_watch_button_shows_the_next_one()
    {
        using var host = LoadGarage(AdFillProfile.Instant);
        var garage = Carselection.Instance!;
        garage.NextVehicle();
        Assert.True(host.StepUntil(() => OrvoAds.Instance.OrvoRewardedAdReady(), 3f));
        Assert.False(AdmobAds.Instance.isRewardedAdLoaded());

        garage.SelectBtnClick();
        host.Step();
        var stage = AdStage.Of(host.Engine);
        Assert.True(stage.IsShowingFullScreen);
        // Closed at once, without waiting for CanClose, so the view must not count.
        stage.FullScreen!.Close();
        host.Step(2);
        Assert.Equal(0, garage.LockOf(1)!.adsWatched);

        // Pressed only two frames after the close and with no wait for loading, so the replacement
        // has to be ready already.
        garage.SelectBtnClick();
        host.Step();
        Assert.True(stage.IsShowingFullScreen);
        Assert.False(garage.AdNotAvailable!.ActiveSelf);
    }

    [Fact]
    public void A_video_that_cannot_be_shown_brings_the_no_video_card()
    {
        // The copy keeps instant loading and makes showing fail: the video reports ready, yet the
        // press ends in the card.
        using var host = LoadGarage(AdFillProfile.Instant with { ShowErrorRate = 1 });
        var garage = Carselection.Instance!;
        garage.NextVehicle();
        Assert.True(host.StepUntil(() => OrvoAds.Instance.OrvoRewardedAdReady(), 3f));

        garage.SelectBtnClick();
        host.Step();
        Assert.False(AdStage.Of(host.Engine).IsShowingFullScreen);
        Assert.True(garage.AdNotAvailable!.ActiveSelf);
    }

    /// <summary>
    /// Networks are installed before the scene loads, so the garage finds them in place. The caller
    /// owns the returned host and must dispose it. GarageRewardButtonsTests shares this method.
    /// </summary>
    internal static TestHost LoadGarage(AdFillProfile profile)
    {
        var host = new TestHost();
        AdNetworks.Install(host.Engine, AdMode.House, AdFixture.Settings, new HouseAdCatalog(), profile);
        GameContent.Register(host.Engine);
        host.LoadScene(GameConstants.VehicleSelection);
        host.Step();
        return host;
    }
}
