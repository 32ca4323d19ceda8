using PatrolPursuit.Content.Menus;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Primary;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>A card the player opens on the main menu is never read through an ad: the top banner makes way for it.</summary>
public sealed class CardsAndBannersTests
{
    [Fact]
    public void The_top_banner_steps_off_while_the_settings_card_rests_under_it_and_stays_over_the_rate_card_that_rests_clear()
    {
        using var host = new TestHost();
        host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        host.LoadScene(MainMenuScene.Name);
        host.StepSeconds(1f);
        var stage = AdStage.Of(host.Engine);
        var banner = stage.CreateBanner(AdSize.Banner.Dp, AdScreenPosition.TopCenter);
        banner.Fill(HouseAdCatalog.Fallback, testAd: false);
        banner.SetVisible(true);
        host.Step();
        Assert.True(banner.IsOnScreen);

        // The settings card fills the screen: its title would sit under the banner.
        host.Find<MainMenuButtonHandler>()!.SettingsBtnPressed();
        host.StepSeconds(1f);
        Assert.False(banner.IsOnScreen);
        Assert.True(banner.IsVisible, "the network's own shown state is left alone");
        MenuModal.BackOnTop(host.Engine);
        host.Step(2);
        Assert.True(banner.IsOnScreen);

        // The rate card comes to rest below the banner: the ad stays up, also while the card slides in past it.
        host.Find<MainMenuRateUsHandler>()!.showRateUsDialog();
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            Assert.True(banner.IsOnScreen, $"frame {frame} of the rate card's slide");
        }

        // A banner the network hid takes no part: the settings card holds nothing.
        MenuModal.BackOnTop(host.Engine);
        host.Step(2);
        banner.SetVisible(false);
        host.Find<MainMenuButtonHandler>()!.SettingsBtnPressed();
        host.StepSeconds(1f);
        Assert.False(stage.BannersHeld);
    }
}
