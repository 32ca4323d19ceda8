/*
 * Loads the first level that has a cutscene and presses its Skip button with a rewarded ad held,
 * left early or missing. A finished or abandoned ad must end the cutscene through the reward
 * callback, and a missing one must open the notice instead. LoadCutsceneLevel prepares the run,
 * and the tests then reach the screen, controller and ads through their static instances, which
 * exist once the scene has loaded.
 */
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Ads;

/// <summary>The real gameplay scene with both networks serving: the cutscene skip paid by a rewarded ad, end to end.</summary>
public sealed class CutsceneSkipAdTests
{
    [Fact]
    public void A_watched_skip_ad_ends_the_cutscene_and_starts_the_pursuit_with_the_top_banner_back()
    {
        using var host = LoadCutsceneLevel();
        var screen = GamePlayButtonHandler.Instance!;
        var controller = GameController.Instance!;
        // The rewarded ad has to be held before the click, otherwise Skip would lead to the notice
        // instead of the ad.
        Assert.True(host.StepUntil(() => AdmobAds.Instance.isRewardedAdLoaded(), 10f));

        Click(host, Find<Button>(screen.SkipBtn_screen!, "Skip"));
        host.Step();
        var ad = AdStage.Of(host.Engine).FullScreen!;
        Assert.True(ad.IsShowing);
        Assert.Equal(FullScreenKind.Rewarded, ad.Kind);
        Assert.Equal(AdsHandler.RewardType.CinSkip, AdsHandler.Instance!.rewardType);
        Assert.False(screen.AdNotAvailable!.ActiveSelf);

        Assert.True(host.StepUntil(() => ad.CanClose, 10f));
        ad.Close();
        // Four seconds leave room for the cutscene to give way to the pursuit, whose box and
        // suspect are checked next.
        host.StepSeconds(4f);

        Assert.False(screen.SkipBtn_screen!.ActiveSelf);
        Assert.True(screen.SurrendarBox!.ActiveSelf);
        Assert.NotNull(controller.Active_AI);
        Assert.True(AdmobAds.Instance.bannerView!.IsVisible);
        Assert.Equal(0, host.Engine.ThreadGuard.ViolationCount);
    }

    [Fact]
    public void A_skip_ad_left_before_its_reward_still_skips_and_leaves_a_fresh_one_for_the_next_cutscene()
    {
        using var host = LoadCutsceneLevel();
        var screen = GamePlayButtonHandler.Instance!;
        Assert.True(host.StepUntil(() => AdmobAds.Instance.isRewardedAdLoaded(), 10f));
        var spent = AdmobAds.Instance.rewardedAd;

        Click(host, Find<Button>(screen.SkipBtn_screen!, "Skip"));
        host.Step();
        var ad = AdStage.Of(host.Engine).FullScreen!;
        host.Step(3);
        // Proves that the ad is closed before its button was due, so the skip below does not
        // depend on watching to the end.
        Assert.False(ad.CanClose);
        ad.Close();
        host.StepSeconds(4f);

        Assert.False(screen.SkipBtn_screen!.ActiveSelf);
        // A different object that is also loaded means the spent ad was replaced, not just kept.
        Assert.NotSame(spent, AdmobAds.Instance.rewardedAd);
        Assert.True(AdmobAds.Instance.isRewardedAdLoaded());
    }

    [Fact]
    public void The_skip_tests_only_the_primary_network_and_says_no_ad_when_it_has_none()
    {
        using var host = LoadCutsceneLevel();
        var screen = GamePlayButtonHandler.Instance!;
        host.StepSeconds(3f);
        // The film asks the primary for a video as it starts; here its answer never came.
        AdmobAds.Instance.rewardedAd = null;
        // Confirms that the second network could serve a video, so the notice below shows that
        // Skip does not fall back to it.
        Assert.True(OrvoAds.Instance.OrvoRewardedAdReady());
        Assert.False(AdmobAds.Instance.isRewardedAdLoaded());

        Click(host, Find<Button>(screen.SkipBtn_screen!, "Skip"));
        host.Step();

        Assert.True(screen.AdNotAvailable!.ActiveSelf);
        Assert.False(AdStage.Of(host.Engine).IsShowingFullScreen);
        Assert.Contains(host.LogLines, l => l.Text == "Ad Not Available!");
    }

    /// <summary>
    /// Selected level and vehicle are written before the scene loads, because the scene is built
    /// from them. The level is looked up by its cutscene and not by a fixed number. The caller owns
    /// the returned host and disposes it.
    /// </summary>
    private static TestHost LoadCutsceneLevel()
    {
        var host = new TestHost();
        AdNetworks.Install(host.Engine, AdMode.House, AdFixture.Settings, new HouseAdCatalog(), AdFillProfile.Instant);
        host.Preferences.SetInt(GameConstants.SelectedLevel, LevelCatalog.Levels.First(l => l.HasCutscene).Index);
        host.Preferences.SetInt(GameConstants.SelectedVehicle, 0);
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        host.Step();
        return host;
    }
}
