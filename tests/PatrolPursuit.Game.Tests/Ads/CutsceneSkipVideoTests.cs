/*
 * Checks the timing between a level's film and the video that pays for skipping it. LoadFilmLevel
 * starts the film with slow ad loads, and the tests step two seconds in, where a video must
 * already be held. They then either press skip during the film or end it with AfterCinematic and
 * try late presses, rewards and videos. Once the film is over, a skip video must close itself and
 * the pursuit must start just once, while a video for another reward stays open.
 */
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Ads;

/// <summary>SKIP on a case's film is paid by a video: one is held when the film starts, and none plays once it has ended.</summary>
public sealed class CutsceneSkipVideoTests
{
    /// <summary>
    /// Has to be a level with a film, since the tests assert that one is running two seconds after
    /// loading.
    /// </summary>
    private const int FilmLevel = 2;

    /// <summary>
    /// Loads take 1 to 1.5 seconds here, so a video requested as the film starts is held by the
    /// two-second mark with about half a second to spare. Preferences and launch flag are set
    /// before the scene loads. The caller disposes the host.
    /// </summary>
    private static TestHost LoadFilmLevel()
    {
        var host = new TestHost();
        // Loads as slow as a real network's, well inside the start-up's own late request for a rewarded video.
        AdNetworks.Install(host.Engine, AdMode.House, AdFixture.Settings, new HouseAdCatalog(), AdFillProfile.Instant with { MinLoadSeconds = 1f, MaxLoadSeconds = 1.5f });
        AssistSetting.Set(host.Preferences, false);
        host.Preferences.SetInt(GameConstants.SelectedLevel, FilmLevel);
        host.Preferences.SetInt(GameConstants.SelectedVehicle, 0);
        host.Engine.Application.LaunchFlags.Add(VehicleLockGate.VehicleOverrideFlag);
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        host.Step();
        return host;
    }

    [Fact]
    public void A_video_is_held_two_seconds_into_the_film_and_skip_plays_it_and_ends_the_film()
    {
        using var host = LoadFilmLevel();
        host.StepSeconds(2f);
        Assert.True(CutsceneStart.Running(GameController.Instance));
        // Fails if the video is requested only by the staged preloading, which asks for a rewarded
        // ad several seconds later.
        Assert.True(AdmobAds.Instance.isRewardedAdLoaded(), "no video held when the player reaches for SKIP");

        GamePlayButtonHandler.Instance!.CinematicSkipBtn();
        host.Step();
        Assert.True(AdStage.Of(host.Engine).IsShowingFullScreen);
        Assert.False(host.Logged("Ad Not Available!"));
    }

    [Fact]
    public void Return_presses_skip_while_the_film_runs()
    {
        using var host = LoadFilmLevel();
        host.StepSeconds(2f);
        Assert.True(CutsceneStart.Running(GameController.Instance));

        // One frame with the key down and one with it up make a single press, and no mouse click
        // or direct call is involved.
        host.Engine.Input.SetKey(KeyCode.Return, true);
        host.Step();
        host.Engine.Input.SetKey(KeyCode.Return, false);
        host.Step();
        Assert.True(AdStage.Of(host.Engine).IsShowingFullScreen);
    }

    [Fact]
    public void After_the_film_has_ended_a_late_skip_or_reward_shows_and_ends_nothing()
    {
        using var host = LoadFilmLevel();
        host.StepSeconds(2f);
        // Ends the film as its own end signal would. The three seconds after it carry the run past
        // the fade and into the pursuit.
        GameController.Instance!.AfterCinematic();
        host.StepSeconds(3f);
        Assert.False(CutsceneStart.Running(GameController.Instance));
        var timeLeft = Game.Gameplay.Timer.Instance!.RemainingTime;

        GamePlayButtonHandler.Instance!.CinematicSkipBtn();
        GamePlayButtonHandler.Instance.Reward();
        host.Step();

        Assert.False(AdStage.Of(host.Engine).IsShowingFullScreen);
        Assert.False(GamePlayButtonHandler.Instance.AdNotAvailable!.ActiveSelf);
        // The countdown may stand still or fall. A higher value would mean that the late reward
        // had started the pursuit again.
        Assert.True(Game.Gameplay.Timer.Instance!.RemainingTime <= timeLeft);
    }

    [Fact]
    public void Once_the_film_has_ended_skip_is_gone_and_a_video_the_network_opens_late_is_closed_before_it_is_drawn()
    {
        using var host = LoadFilmLevel();
        host.StepSeconds(2f);
        var screen = GamePlayButtonHandler.Instance!;
        var stage = AdStage.Of(host.Engine);
        Assert.True(AdmobAds.Instance.isRewardedAdLoaded());

        // The film's end signal: SKIP goes at once, and a press in the fade that follows has nothing to skip.
        GameController.Instance!.AfterCinematic();
        host.Step();
        Assert.False(screen.SkipBtn_screen!.ActiveSelf);
        // This press comes in the fade, a frame after the film's end. It must open neither the ad
        // nor the no-ad notice, although a video is held.
        screen.CinematicSkipBtn();
        host.Step();
        Assert.False(stage.IsShowingFullScreen);
        Assert.False(screen.AdNotAvailable!.ActiveSelf);

        // The skip's video opening only now, as a slow network would after the press: gone within the frame.
        var facade = AdsHandler.Instance!;
        facade.rewardType = AdsHandler.RewardType.CinSkip;
        facade.RewardedAdCompleteCalback = screen.SkipReward;
        // Queued so that the video opens inside the next frame, as an answer from the network
        // would, and the same frame has to close it again.
        host.Engine.MainThread.Enqueue(facade.ShowRewardedVideo);
        host.Step();
        // The log line proves that the video did open and was then closed. Without it, the check
        // below would also pass if nothing had ever been shown.
        Assert.True(host.Logged(SkipVideoLeavesWithFilm.ClosedLog));
        Assert.False(stage.IsShowingFullScreen);

        // The pursuit starts once: one suspect, the countdown running from the level's full time.
        host.StepSeconds(5f);
        Assert.Single(host.FindAll<SuspectMarkerKeepsClear>());
        // The upper bound shows that the countdown is running: with a level time of 120 seconds,
        // at most 119.5 may remain after the five seconds stepped.
        Assert.InRange(Game.Gameplay.Timer.Instance!.RemainingTime, 1f, GameController.Instance.Selecetd_Levels!.LevelTime - 0.5f);
    }

    [Fact]
    public void A_video_for_something_else_is_left_alone_after_the_film()
    {
        using var host = LoadFilmLevel();
        host.StepSeconds(2f);
        GameController.Instance!.AfterCinematic();
        host.StepSeconds(3f);
        var facade = AdsHandler.Instance!;
        // The reward type is what tells this video from a skip video, so with Coins it must still
        // be showing two frames later.
        facade.rewardType = AdsHandler.RewardType.Coins;
        facade.ShowRewardedVideo();
        host.Step(2);
        Assert.True(AdStage.Of(host.Engine).IsShowingFullScreen);
    }
}
