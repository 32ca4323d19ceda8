/*
 * Drives the primary ad network's wrapper through simulated frames and checks what it requests,
 * shows, logs and hands back to the game. A test builds its own AdFixture, which by default loads
 * the ad scene and runs one frame, and often calls UntilPreloaded next so that a rewarded ad and
 * an interstitial are held before anything is shown. Load answers arrive while frames are stepped,
 * so an assertion placed before a Step sees the state from before the answer. Counts of exact log
 * lines stand in for counts of events, which makes those texts part of what is tested.
 */
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Primary;

namespace PatrolPursuit.Game.Tests.Ads;

public sealed class AdmobAdsTests
{
    [Fact]
    public void Test_mode_writes_every_format_s_test_unit_into_both_sets_whatever_the_settings_said()
    {
        // The with expressions copy the shared static settings, so switching test ads on here
        // leaves AdFixture.Settings unchanged for other tests. The configured unit ids stay filled
        // in, which is how the assertions can show that they are overridden.
        using var f = new AdFixture(settings: AdFixture.Settings with { Admob = AdFixture.Settings.Admob with { TestAds = true } });
        var a = f.Admob;
        Assert.All(new[] { a.BannerID, a.LargeBannerID, a.IOSBannerID, a.IOSLargeBannerID }, id => Assert.Equal(AdmobTestUnits.Banner, id));
        Assert.All(new[] { a.AndroidInterstitalID, a.IOSInterstitalID }, id => Assert.Equal(AdmobTestUnits.Interstitial, id));
        Assert.All(new[] { a.AndroidRewardedVideoID, a.IOSRewardedVideoID }, id => Assert.Equal(AdmobTestUnits.Rewarded, id));
        Assert.All(new[] { a.AndroidRewarededInterstitalID, a.IOSRewarededInterstitalID }, id => Assert.Equal(AdmobTestUnits.RewardedInterstitial, id));
        Assert.All(new[] { a.AndroidAppOpenID, a.IOSAppOpenID }, id => Assert.Equal(AdmobTestUnits.AppOpen, id));
        // The sequence is compared in order: the simulator entry first, then the device id from
        // the settings.
        Assert.Equal(new[] { AdmobAds.SimulatorDevice, AdFixture.Settings.Admob.TestDeviceId }, f.Networks.Admob.RequestConfiguration.TestDeviceIds);
    }

    [Fact]
    public void Preloading_brings_the_app_open_ad_then_the_interstitial_then_6_5_seconds_later_the_rewarded_ad()
    {
        using var f = new AdFixture();
        Assert.True(f.Host.StepUntil(() => f.Admob.AdsInitialized, 2f));
        // Half a second is enough for the app-open ad and the interstitial with instant fill, yet
        // far short of the rewarded stage, so the three checks below tell the stages apart.
        f.Seconds(0.5f);
        Assert.True(f.Admob.IsAppOpenAdAvailable);
        Assert.True(f.Admob.IsInterstitialLoaded());
        Assert.False(f.Admob.isRewardedAdReady());
        // Half a second has passed already, so the next check falls about 7 seconds after
        // initialisation and leaves the 6.5-second gap roughly half a second of slack.
        f.Seconds(6.5f);
        Assert.True(f.Admob.isRewardedAdLoaded());
        // Preloading leaves this format out, so a caller has to request it before showing it.
        Assert.Null(f.Admob.rewardedInterstitialAd);
        // No callback touched the game from the SDK's thread.
        Assert.Equal(0, f.Host.Engine.ThreadGuard.ViolationCount);
    }

    [Fact]
    public void SDK_callbacks_arrive_off_the_main_thread_and_their_game_work_runs_on_it()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        var mainThread = Environment.CurrentManagedThreadId;
        int? loadedOn = null, hookOn = null;
        // This hook is raised by the wrapper after its work has been moved to the main thread,
        // unlike the banner's own event below, which is raised on the SDK's thread.
        f.Admob.OnAdLoadedEvent.AddListener(() => hookOn = Environment.CurrentManagedThreadId);

        f.Admob.RequestBannerAd();
        // The banner view exists as soon as the request returns, and its answer comes during the
        // steps below, so a handler attached here still hears it.
        f.Admob.bannerView!.OnBannerAdLoaded += () => loadedOn = Environment.CurrentManagedThreadId;
        f.Host.Step(3);

        Assert.NotNull(loadedOn);
        Assert.NotEqual(mainThread, loadedOn);
        Assert.Equal(mainThread, hookOn);
        Assert.Equal(0, f.Host.Engine.ThreadGuard.ViolationCount);
    }

    [Fact]
    public void A_callback_that_throws_on_the_SDK_thread_is_logged_and_the_game_goes_on()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        f.Admob.RequestBannerAd();
        f.Admob.bannerView!.OnBannerAdLoaded += () => throw new InvalidOperationException("listener bug");
        f.Host.Step(3);

        Assert.Contains(f.Host.LogLines, l => l.Text.Contains("listener bug", StringComparison.Ordinal));
        // The banner is visible although a listener threw during its load callback, and the large
        // banner requested next also arrives, so one failing listener blocks neither this ad nor
        // later ones.
        Assert.True(f.Admob.bannerView.IsVisible);
        f.Admob.RequestLargeBannerAd();
        f.Host.Step(3);
        Assert.True(f.Admob.LargebannerView!.IsVisible);
    }

    [Fact]
    public void There_is_never_more_than_one_top_and_one_large_banner_and_they_sit_where_they_belong()
    {
        using var f = new AdFixture();
        f.Admob.RequestBannerAd();
        var first = f.Admob.bannerView!;
        f.Admob.RequestBannerAd();
        f.Admob.ShowLargeBannerAd();
        f.Admob.ShowLargeBannerAd();
        f.Host.Step(3);

        // The second request destroys the view made by the first instead of leaving two on screen.
        Assert.True(first.IsDestroyed);
        var top = f.Admob.bannerView!.View!;
        var large = f.Admob.LargebannerView!.View!;
        var layer = f.Stage.Engine.Scenes.FindObjectsOfType<Platform.UI.Canvas>().Single(c => c.SortingOrder == AdStage.BannerSortingOrder);
        var screen = layer.Rect;
        // Four calls were made, two for each kind, but two children remain on the layer: one top
        // banner and one large one.
        Assert.Equal(2, layer.GameObject.Transform.ChildCount);
        // Compares horizontal centres with a tolerance of one unit, so rounding in the layout does
        // not fail the test.
        Assert.Equal(screen.Width / 2f, top.ScreenRect.X + top.ScreenRect.Width / 2f, 1f);
        Assert.Equal(0f, top.ScreenRect.Y, 1f);
        // The large banner sits in the bottom left corner, with Y measured from the top: on a
        // layer 1080 high it would start at 1080 - 375 = 705.
        Assert.Equal(new Platform.UI.Rect(0f, screen.Height - 375f, 450f, 375f), large.ScreenRect);

        f.Facade.HideTopBanner();
        f.Facade.HideLargeBanner();
        Assert.False(top.IsVisible || large.IsVisible);
        f.Facade.ShowBannerOnTop();
        Assert.True(top.IsVisible);
        // Hiding keeps the view alive, so showing the banner again brings back the same object and
        // needs no new one.
        Assert.Same(top, f.Admob.bannerView.View);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void The_app_open_ad_is_shown_for_four_hours_after_it_loaded(int hoursLater, bool shown)
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        // Moves the clock without stepping frames, so no reload can slip in between. An ad 3 hours
        // old is still shown, while at 4 hours it already counts as expired.
        f.Host.LocalClock.Advance(TimeSpan.FromHours(hoursLater));

        f.Admob.ShowAppOpenAd();
        f.Host.Step();

        Assert.Equal(shown, f.Stage.IsShowingFullScreen);
        // The flag has to follow the actual show. If a refused ad set it, the next resume would be
        // taken for the return from an ad and would show nothing.
        Assert.Equal(shown, f.Admob.MinimizedByAdShow);
    }

    [Fact]
    public void Closing_the_app_open_ad_loads_the_next_one_at_once()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        f.Facade.ShowAppOpenAd();
        f.Seconds(1f);
        Assert.True(f.Stage.IsShowingFullScreen);
        Assert.False(f.Facade.AppopenAdDialog!.ActiveSelf);

        f.WatchAndClose();
        f.Host.Step(3);

        Assert.Equal(1, f.Lines("App open ad full screen content closed."));
        // One line comes from preloading and the second from the close, so the spent ad is
        // replaced without anyone asking.
        Assert.Equal(2, f.Lines("Loading app open ad."));
        Assert.True(f.Admob.IsAppOpenAdAvailable);
    }

    [Fact]
    public void A_resume_right_after_the_game_s_own_ad_only_clears_the_flag_and_the_foreground_notice_offers_the_app_open_ad()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        f.Facade.AdmobThenOrvo();
        f.WatchAndClose();
        // Closing the ad leaves the flag set; it is the next resume that consumes it.
        Assert.True(f.Admob.MinimizedByAdShow);

        // Restored from the taskbar: the resume itself shows nothing, since the game's own ad covered it last.
        f.Host.Engine.SetApplicationPaused(true);
        f.Host.Engine.SetApplicationPaused(false);
        // No frame has been stepped since the resume, so this sees the resume handler alone,
        // before the foreground notice has had its turn.
        Assert.False(f.Stage.IsShowingFullScreen);
        Assert.False(f.Admob.MinimizedByAdShow);

        // The app-state notifier's foreground reaction runs during the next frame and decides by availability.
        f.Host.Step(2);
        Assert.Equal(1, f.Lines("App State is Background"));
        Assert.Equal(1, f.Lines("App State is Foreground"));
        Assert.True(f.Stage.IsShowingFullScreen);
        Assert.Equal(FullScreenKind.AppOpen, f.FullScreen!.Kind);
    }

    [Fact]
    public void A_resume_without_the_game_s_own_ad_before_it_shows_the_app_open_ad_at_once_and_only_once()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        f.Host.Engine.SetApplicationPaused(true);
        f.Host.Engine.SetApplicationPaused(false);
        // Asserted without a Step, because the resume handler itself opens the ad here.
        Assert.True(f.Stage.IsShowingFullScreen);
        f.Host.Step(2);
        // The foreground notice also runs during these two frames. A count of one shows that it
        // does not open a second ad over the first.
        Assert.Equal(1, f.Lines("App open ad full screen content opened."));
    }

    [Fact]
    public void A_resume_before_the_SDK_has_initialised_shows_nothing()
    {
        using var f = new AdFixture();
        // The fixture has run a single frame by now, which is too early for initialisation to have
        // finished. UntilPreloaded would spoil the case.
        Assert.False(f.Admob.AdsInitialized);
        f.Admob.appOpenAd = null;
        f.Host.Engine.SetApplicationPaused(true);
        f.Host.Engine.SetApplicationPaused(false);
        f.Host.Step();
        Assert.False(f.Stage.IsShowingFullScreen);
        Assert.Equal(0, f.Lines("App open ad full screen content opened."));
    }

    [Fact]
    public void Rewarded_ad_grants_once_on_close_whether_or_not_it_earned_and_the_next_one_is_loaded_either_way()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        var grants = 0;
        f.Facade.rewardType = AdsHandler.RewardType.CinSkip;
        // Counts grants over the whole test, so the later expectation of 2 includes the one from
        // the early exit.
        f.Facade.RewardedAdCompleteCalback = () => grants++;

        // Left early with the Back key: granted anyway, and a fresh ad replaces the spent one.
        var loads = f.Networks.Admob.LoadsRequested;
        var spent = f.Admob.rewardedAd;
        f.Facade.ShowRewardedVideo();
        f.Seconds(1f);
        f.Host.Engine.Input.SetKey(Platform.Input.KeyCode.Escape, true);
        f.Host.Step();
        f.Host.Engine.Input.SetKey(Platform.Input.KeyCode.Escape, false);
        f.Host.Step(3);
        Assert.False(f.Stage.IsShowingFullScreen);
        Assert.Equal(1, grants);
        // The baseline was taken just before the show, so the difference is exactly the one load
        // that replaces the spent ad.
        Assert.Equal(loads + 1, f.Networks.Admob.LoadsRequested);
        Assert.NotSame(spent, f.Admob.rewardedAd);
        Assert.True(f.Admob.isRewardedAdLoaded());

        // Shown again with none held: the not-ready text and a new load.
        f.Admob.rewardedAd = null;
        // With no ad held, the show turns into a log line and a request, and it grants nothing:
        // the total further down has no share from this call.
        f.Admob.ShowRewardedAd();
        f.Host.Step(3);
        Assert.Equal(1, f.Lines("Rewarded ad is not ready yet."));
        Assert.True(f.Admob.isRewardedAdLoaded());

        // Watched to the end: the reward callback requests the next one, the close grants once.
        loads = f.Networks.Admob.LoadsRequested;
        f.Admob.ShowRewardedAd();
        f.WatchAndClose();
        Assert.Equal(2, grants);
        // Earning the reward and closing the ad together cause one request, not two.
        Assert.Equal(loads + 1, f.Networks.Admob.LoadsRequested);
        Assert.Equal(1, f.Lines("Rewarded ad granted a reward: 1"));
    }

    [Fact]
    public void Interstitial_request_destroys_the_held_one_first_and_a_show_with_none_loads_nothing()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        var held = f.Admob.interstitialAd!;
        f.Admob.RequestAndLoadInterstitialAd();
        Assert.True(held.IsDestroyed);
        // The slot is empty between the request and its answer, and no frame is stepped here, so
        // the show below really finds nothing to show.
        Assert.Null(f.Admob.interstitialAd);

        var loads = f.Networks.Admob.LoadsRequested;
        f.Admob.ShowInterstitialAd();
        Assert.Equal(1, f.Lines("Interstitial ad is not ready yet."));
        // Unlike the rewarded ad, a failed interstitial show does not request a replacement. The
        // caller has to do that.
        Assert.Equal(loads, f.Networks.Admob.LoadsRequested);
    }

    [Fact]
    public void Without_internet_neither_network_requests_shows_or_logs_anything()
    {
        using var f = new AdFixture(online: false);
        // Ten seconds outlast the staged preloading, which online would have reached the rewarded
        // ad after about seven.
        f.Seconds(10f);
        var lines = f.Host.LogLines.Count;
        f.Admob.ShowBannerAd();
        f.Admob.ShowLargeBannerAd();
        f.Facade.admobonly();
        f.Admob.ShowRewardedAd();
        f.Admob.ShowAppOpenAd();
        f.Admob.OnAppStateChanged(AppState.Foreground);
        f.Orvo.LoadOrvoInterstitial();
        f.Facade.OrvoRewardedAd();
        f.Host.Step(3);

        Assert.Equal(0, f.Networks.Admob.LoadsRequested);
        Assert.False(f.Networks.Orvo.IsInitialized);
        Assert.False(f.Orvo.OrvoRewardedAdReady());
        Assert.Null(f.Admob.bannerView);
        // The baseline was taken before the eight calls above, so an unchanged count means that
        // none of them logged even a not-ready line.
        Assert.Equal(lines, f.Host.LogLines.Count);

        // Back online, the second network comes up by itself.
        f.Host.Engine.Application.ReachabilityOverride = Platform.Services.InternetReachability.ReachableViaLocalAreaNetwork;
        // No ad method is called after the connection returns, so the initialisation has to come
        // from the game's own repeated check within these 1.5 seconds.
        f.Seconds(1.5f);
        Assert.True(f.Networks.Orvo.IsInitialized);
    }

    [Fact]
    public void After_a_rewarded_interstitial_the_next_resume_shows_no_app_open_ad()
    {
        using var f = new AdFixture();
        f.UntilPreloaded();
        f.Admob.ShowRewardedInterstitialAd();
        Assert.Equal(1, f.Lines("Rewarded Interstitial ad is not ready yet."));
        f.Admob.RequestAndLoadRewardedInterstitialAd();
        f.Host.Step(3);
        f.Admob.ShowRewardedInterstitialAd();
        f.WatchAndClose();
        Assert.Equal(1, f.Lines("Rewarded intersitial ad closed."));

        f.Host.Engine.SetApplicationPaused(true);
        f.Host.Engine.SetApplicationPaused(false);
        // Checked before any further frame, so it covers the resume handler and not the foreground
        // notice, which would come a frame later.
        Assert.False(f.Stage.IsShowingFullScreen);
        Assert.False(f.Admob.MinimizedByAdShow);
    }
}
