using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Tests.Ads;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Autoplay;

/// <summary>In the real gameplay scene with both networks serving: autoplay is never left behind a full-screen ad.</summary>
public sealed class AutoplayAdTests
{
    public enum Shown
    {
        /// <summary>Pausing asks for an interstitial of its own.</summary>
        PauseScreen,

        /// <summary>Back from the taskbar: the app-open ad.</summary>
        ReturnToTheGame,

        /// <summary>A rewarded ad, which may only be closed once its reward is earned.</summary>
        Rewarded,

        /// <summary>The interstitial that comes up with the level-complete screen, after the driver has finished.</summary>
        LevelComplete,
    }

    [Theory]
    [InlineData(Shown.PauseScreen)]
    [InlineData(Shown.ReturnToTheGame)]
    [InlineData(Shown.Rewarded)]
    [InlineData(Shown.LevelComplete)]
    public void Autoplay_closes_a_full_screen_ad_as_soon_as_its_close_button_comes(Shown shown)
    {
        var profile = AdFillProfile.Instant;
        using var host = AdPauseTests.LoadLevel(profile);
        var driver = AutoplayDriver.Attach(host.Engine, quitWhenDone: false);
        var stage = AdStage.Of(host.Engine);
        var screen = GamePlayButtonHandler.Instance!;
        Assert.True(host.StepUntil(() => driver.Phase == AutoplayPhase.Patrolling, 15f), $"still {driver.Phase}");
        var rewarded = 0;
        AdsHandler.Instance!.AssingRewardedforAd(() => rewarded++);

        Show(host, shown);
        Assert.True(host.StepUntil(() => stage.IsShowingFullScreen, 20f), "no ad came up");
        var shownAt = host.Engine.Time.UnscaledTime;
        if (shown == Shown.LevelComplete)
        {
            // The level counts as complete the frame its screen is seen, with the screen's own ad already over it,
            // so the game time the driver reports does not wait for the ad.
            host.Step();
            Assert.Equal(AutoplayOutcome.Completed, driver.Outcome);
            Assert.True(stage.IsShowingFullScreen);
        }
        Assert.True(host.StepUntil(() => !stage.IsShowingFullScreen, 10f), "autoplay left the ad up");
        var closedAfter = host.Engine.Time.UnscaledTime - shownAt;

        // Not before the ad allows it (a rewarded ad left early would forfeit its reward), and at once when it does.
        var allowed = shown == Shown.Rewarded ? profile.RewardedSeconds : profile.InterstitialCloseSeconds;
        Assert.InRange(closedAfter, allowed, allowed + 0.1f);
        Assert.Single(host.LogLines, l => l.Text == FullScreenAdCloser.ClosingLine);
        switch (shown)
        {
            case Shown.PauseScreen:
                // Closing the ad is all: the pause is the player's, and stays.
                host.Step(2);
                Assert.True(screen.pauseScreen!.ActiveSelf);
                break;
            case Shown.Rewarded:
                host.Step(2);
                Assert.Equal(1, rewarded);
                break;
            case Shown.LevelComplete:
                Assert.True(screen.LevelComplete_Screen!.ActiveSelf);
                break;
        }
    }

    private static void Show(TestHost host, Shown shown)
    {
        switch (shown)
        {
            case Shown.PauseScreen:
                GamePlayButtonHandler.Instance!.PauseBtnClicked();
                break;
            case Shown.ReturnToTheGame:
                host.Engine.SetApplicationPaused(true);
                host.Engine.SetApplicationPaused(false);
                break;
            case Shown.Rewarded:
                AdsHandler.Instance!.ChangeRewardTypeandShow(AdsHandler.RewardType.Coins);
                AdsHandler.Instance.ShowRewardedVideo();
                break;
            case Shown.LevelComplete:
                // The arrest ending runs its course up to the level-complete screen.
                GamePlayButtonHandler.Instance!.Arrested();
                break;
        }
    }
}
