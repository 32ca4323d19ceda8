using PatrolPursuit.Content.Menus;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Primary;
using PatrolPursuit.Platform.Testing;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>A card the player opens is never read through an ad: a banner over the card's place makes way for it.</summary>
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

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(1024, 768, false)]
    public void The_large_banner_stays_beside_the_level_complete_card_unless_the_window_is_so_square_that_it_would_cover_it(int width, int height, bool bannerUp)
    {
        using var host = Load(level: 0, vehicle: 0, h =>
        {
            h.Engine.Rendering.ScreenWidth = width;
            h.Engine.Rendering.ScreenHeight = height;
        });
        host.Step();
        var banner = AdStage.Of(host.Engine).CreateBanner(AdSize.MediumRectangle.Dp, AdScreenPosition.BottomLeft);
        banner.Fill(HouseAdCatalog.Fallback, testAd: false);
        banner.SetVisible(true);
        GamePlayButtonHandler.Instance!.LevelComplete_Screen!.SetActive(true);
        host.StepSeconds(1.5f);
        Assert.Equal(bannerUp, banner.IsOnScreen);
    }
}
