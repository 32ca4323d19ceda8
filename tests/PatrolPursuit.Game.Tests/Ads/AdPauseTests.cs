/*
 * Plays the gameplay scene with house ads and checks that a full-screen ad holds game time and
 * sound, and that closing it gives back the state from before. LoadLevel returns a host whose ads
 * have already arrived, StartPursuitTimer sets the countdown going, and Show brings up the ad a
 * case asks for. The tests then step the host by hand and compare the timer, the clock and the
 * holds before, during and after the ad.
 */
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.World;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;
using LevelTimer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Game.Tests.Ads;

/// <summary>The real gameplay scene with both networks serving: what a full-screen ad covers stands still until it goes.</summary>
public sealed class AdPauseTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Shown
    {
        PrimaryInterstitial,
        SecondNetworkInterstitial,
        RewardedLeftEarly,
    }

    [Theory]
    [InlineData(Shown.PrimaryInterstitial)]
    [InlineData(Shown.SecondNetworkInterstitial)]
    [InlineData(Shown.RewardedLeftEarly)]
    public void The_pursuit_timer_and_the_sound_stand_still_under_a_full_screen_ad_and_run_on_after_it(Shown shown)
    {
        using var host = LoadLevel(AdFillProfile.Instant);
        var time = host.Engine.Time;
        var timer = StartPursuitTimer(host);
        var stage = AdStage.Of(host.Engine);

        Show(shown);
        host.Step();
        Assert.True(stage.IsShowingFullScreen);
        // Read after the step that brings the ad up, so both values belong to the time under the
        // ad.
        var left = timer.RemainingTime;
        var at = time.Time;
        // Longer than two whole seconds, so a countdown that kept running would show a change.
        host.StepSeconds(2.5f);
        Assert.Equal(left, timer.RemainingTime);
        Assert.Equal(at, time.Time);
        Assert.True(host.Engine.Audio.IsHeld);

        if (shown == Shown.RewardedLeftEarly) Press(host, KeyCode.Escape);
        else
        {
            // The ad's own progress to its close button has to go on while game time is held, or
            // this wait would run out.
            Assert.True(host.StepUntil(() => stage.FullScreen!.CanClose, 5f));
            stage.FullScreen!.Close();
        }
        host.Step();
        Assert.False(stage.IsShowingFullScreen);
        Assert.False(host.Engine.Audio.IsHeld);
        Assert.Equal(1f, time.TimeScale);
        // The extra 0.05 keeps the check clear of a tick boundary: with 89 left, two whole seconds
        // pass and 87 must remain. Had the time under the ad counted, the result would be lower.
        host.StepSeconds(2.05f);
        Assert.Equal(left - 2f, timer.RemainingTime);
    }

    [Fact]
    public void An_ad_over_the_pause_screen_leaves_the_game_paused_when_it_closes()
    {
        using var host = LoadLevel(AdFillProfile.Instant);
        var screen = GamePlayButtonHandler.Instance!;
        var stage = AdStage.Of(host.Engine);

        // Pausing asks for an interstitial of its own.
        screen.PauseBtnClicked();
        host.Step();
        Assert.True(stage.IsShowingFullScreen);
        Assert.True(host.StepUntil(() => stage.FullScreen!.CanClose, 5f));
        stage.FullScreen!.Close();
        host.Step(2);

        Assert.True(screen.pauseScreen!.ActiveSelf);
        // The ad's hold and the time scale are separate: closing the ad lifts the hold but must
        // not set the scale back to 1, which would resume a paused game.
        Assert.Equal(GameSettings.PausedTimeScale, host.Engine.Time.TimeScale);
        Assert.False(host.Engine.Time.IsHeld);
        Assert.Equal(host.Engine.Time.UnscaledDeltaTime * GameSettings.PausedTimeScale, host.Engine.Time.DeltaTime, 6);
    }

    [Fact]
    public void A_show_that_fails_changes_nothing()
    {
        // Ads still load, as LoadLevel waits for them, but showing them fails. Both networks get
        // this profile, so the fallback cannot step in.
        using var host = LoadLevel(AdFillProfile.Instant with { ShowErrorRate = 1 });
        var timer = StartPursuitTimer(host);
        var left = timer.RemainingTime;

        AdsHandler.Instance!.AdmobThenOrvo();
        host.Step();
        Assert.False(AdStage.Of(host.Engine).IsShowingFullScreen);
        Assert.False(host.Engine.Time.IsHeld);
        Assert.False(host.Engine.Audio.IsHeld);
        Assert.False(host.Engine.Input.KeysBlocked);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        host.StepSeconds(2.05f);
        Assert.Equal(left - 2f, timer.RemainingTime);
    }

    private static void Show(Shown shown)
    {
        switch (shown)
        {
            case Shown.PrimaryInterstitial:
                AdsHandler.Instance!.AdmobThenOrvo();
                break;
            case Shown.SecondNetworkInterstitial:
                // Nothing on the primary side: the facade falls back to the second network.
                AdmobAds.Instance.interstitialAd = null;
                AdsHandler.Instance!.AdmobThenOrvo();
                break;
            // Stands for RewardedLeftEarly; a new Shown value without its own case would also end
            // up showing the rewarded video.
            default:
                AdsHandler.Instance!.ShowRewardedVideo();
                break;
        }
    }

    /// <summary>Level 0 in the real gameplay scene, both networks serving with <paramref name="profile"/>, once their ads are in.</summary>
    internal static TestHost LoadLevel(AdFillProfile profile)
    {
        var host = new TestHost();
        // The networks and the level and vehicle choice are set up before LoadScene, so the scene
        // starts with them.
        AdNetworks.Install(host.Engine, AdMode.House, AdFixture.Settings, new HouseAdCatalog(), profile);
        host.Preferences.SetInt(GameConstants.SelectedLevel, 0);
        host.Preferences.SetInt(GameConstants.SelectedVehicle, 0);
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        // Waits for the second network's interstitial too, because one case drops the primary ad
        // and needs the fallback at once.
        Assert.True(host.StepUntil(() => AdmobAds.Instance.isRewardedAdLoaded() && AdmobAds.Instance.IsInterstitialLoaded()
            && OrvoAds.Instance.IsOrvointerstitalAvailable(), 12f), "the ads never arrived");
        return host;
    }

    private static LevelTimer StartPursuitTimer(TestHost host)
    {
        var timer = LevelTimer.Instance!;
        // Runs just past the first second, so the countdown is already moving when a test reads
        // it.
        timer.StartTimer(90f);
        host.StepSeconds(1.05f);
        return timer;
    }

    /// <summary>
    /// Holds the key down for exactly one step. The release is set without a step of its own, so
    /// the game sees it at the caller's next one.
    /// </summary>
    private static void Press(TestHost host, KeyCode key)
    {
        host.Engine.Input.SetKey(key, true);
        host.Step();
        host.Engine.Input.SetKey(key, false);
    }
}
