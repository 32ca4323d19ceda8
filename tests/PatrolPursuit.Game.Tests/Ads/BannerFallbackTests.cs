using PatrolPursuit.Content.Menus;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Ads;

/// <summary>The real main menu when the primary network has no top banner to give.</summary>
public sealed class BannerFallbackTests
{
    [Fact]
    public void The_second_networks_banner_takes_the_top_while_the_primary_has_none_and_goes_when_the_top_banner_is_hidden()
    {
        using var host = new TestHost();
        var never = AdFillProfile.Instant with { FillRate = 0 };
        // Two profiles are passed: the first starves the primary with a fill rate of 0, the last
        // keeps the second network always filled.
        var networks = AdNetworks.Install(host.Engine, AdMode.House, AdFixture.Settings, new HouseAdCatalog(), never, AdFillProfile.Instant);
        host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        host.LoadScene(MainMenuScene.Name);

        Assert.True(host.StepUntil(() => networks.Orvo.Banner?.IsVisible == true, 5f));
        Assert.True(AdmobAds.Instance.OrvoBannerStandsIn);
        Assert.False(AdmobAds.Instance.bannerView!.IsVisible);
        Assert.Equal(OrvoBannerPosition.TopCenter, networks.Orvo.BannerPosition);

        AdsHandler.Instance!.HideTopBanner();
        Assert.False(networks.Orvo.Banner!.IsVisible);
        Assert.False(AdmobAds.Instance.OrvoBannerStandsIn);

        // Asked for again (the next screen): still none from the primary, so the stand-in comes back.
        AdsHandler.Instance.ShowBannerOnTop();
        Assert.True(host.StepUntil(() => networks.Orvo.Banner!.IsVisible, 3f));
    }

    [Fact]
    public void With_the_primary_serving_the_second_network_shows_no_banner()
    {
        using var f = new AdFixture();
        f.Host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        f.Host.LoadScene(MainMenuScene.Name);
        Assert.True(f.Host.StepUntil(() => f.Admob.bannerView?.IsVisible == true, 5f));
        f.Seconds(2f);
        Assert.False(f.Admob.OrvoBannerStandsIn);
        // Comparing with true also accepts null, which is the result when the second network never
        // created a banner.
        Assert.NotEqual(true, f.Networks.Orvo.Banner?.IsVisible);
    }
}
