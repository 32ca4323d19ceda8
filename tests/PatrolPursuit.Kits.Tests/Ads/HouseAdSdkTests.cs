/*
 * Runs the house ad networks on a test host and checks the timing, input and callbacks that the
 * game relies on. Install sets up both networks with a quick-filling profile, loads answer through
 * callbacks after some frames, and a shown ad appears as the stage's FullScreen. Time moves only
 * when a test steps the host, so countdowns can be checked to the frame. Keys go through Press or
 * directly through the engine's input.
 */
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Kits.Ads.Primary;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Kits.Tests.Ads;

public sealed class HouseAdSdkTests
{
    /// <summary>
    /// Fixed durations of 3 s for an interstitial and 5 s for a rewarded ad; the waits in the tests
    /// are chosen around them.
    /// </summary>
    private static readonly AdFillProfile Profile = AdFillProfile.Instant with { InterstitialCloseSeconds = 3f, RewardedSeconds = 5f };

    [Fact]
    public void An_interstitial_offers_its_close_only_after_its_countdown_and_ignores_early_closes()
    {
        using var host = new TestHost();
        var sdk = Install(host).Admob;
        InterstitialAd? ad = null;
        sdk.LoadInterstitial("unit", new AdRequest(), (loaded, _) => ad = loaded);
        // The callback runs during these frames, and only then does ad hold the loaded
        // interstitial.
        host.Step(2);
        var closed = 0;
        ad!.OnAdFullScreenContentClosed += () => closed++;

        ad.Show();
        var screen = AdStage.Of(host.Engine).FullScreen!;
        Assert.Equal("Close in 3", screen.CountdownText);
        host.StepSeconds(2f);
        // With 1 s left, both a direct close and Escape must be ignored.
        screen.Close();
        Press(host, KeyCode.Escape);
        Assert.True(screen.IsShowing);
        Assert.Equal("Close in 1", screen.CountdownText);
        // Together with the 2 s above this passes the 3 s countdown, so the same Close call now
        // works.
        host.StepSeconds(1.1f);
        Assert.True(screen.CanClose);
        screen.Close();
        host.Step();

        Assert.Equal(1, closed);
        // A shown interstitial is used up; another one has to be loaded before the next show.
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void While_a_full_screen_ad_is_up_the_game_reads_no_keys_and_the_key_that_closed_it_never_reaches_the_game()
    {
        using var host = new TestHost();
        var sdk = Install(host).Admob;
        InterstitialAd? ad = null;
        sdk.LoadInterstitial("unit", new AdRequest(), (loaded, _) => ad = loaded);
        host.Step(2);
        ad!.Show();
        var input = host.Engine.Input;
        host.Engine.Input.SetKey(KeyCode.W, true);
        host.Step();
        // W is physically down, but the game's view of the keys and axes stays neutral while the
        // ad is up.
        Assert.False(input.GetKey(KeyCode.W));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));

        // The wait passes the 3 s countdown, so Return can close the ad below.
        host.StepSeconds(3.1f);
        input.SetKey(KeyCode.W, false);
        input.SetKey(KeyCode.Return, true);
        host.Step();
        Assert.False(AdStage.Of(host.Engine).IsShowingFullScreen);
        // The ad is already gone in this frame, yet the key press that closed it must still be
        // hidden, or it would also trigger something in the game.
        Assert.False(input.GetKeyDown(KeyCode.Return));
        input.SetKey(KeyCode.Return, false);
        host.Step();
        // Once the closing key has been released, a new press reaches the game as usual.
        input.SetKey(KeyCode.W, true);
        host.Step();
        Assert.True(input.GetKey(KeyCode.W));
    }

    [Fact]
    public void At_four_frames_a_second_the_countdowns_follow_real_seconds_though_each_frame_counts_at_most_a_tenth()
    {
        // A software renderer at 1080p: 0.25 s between frames, while the engine counts each frame as 0.1 s at most.
        using var host = new TestHost(frameTime: 0.25f);
        // Guards the premise: if the engine did not cap its frame time below 0.25 s, the counts
        // below would prove nothing.
        Assert.True(host.Engine.Time.MaximumDeltaTime < host.FrameTime);
        var sdk = Install(host).Admob;
        InterstitialAd? interstitial = null;
        RewardedAd? rewarded = null;
        sdk.LoadInterstitial("unit", new AdRequest(), (loaded, _) => interstitial = loaded);
        sdk.LoadRewarded("unit", new AdRequest(), (loaded, _) => rewarded = loaded);
        host.Step(2);

        interstitial!.Show();
        var screen = AdStage.Of(host.Engine).FullScreen!;
        // 11 frames of 0.25 s make 2.75 s, just short of 3; the twelfth reaches 3.0. Counted at
        // 0.1 s a frame, twelve frames would be only 1.2 s.
        host.Step(11);
        Assert.False(screen.CanClose);
        host.Step();
        Assert.True(screen.CanClose);
        Press(host, KeyCode.Escape);
        Assert.False(screen.IsShowing);

        var rewards = 0;
        var closedAfterReward = false;
        // Records, at the moment of closing, whether the reward had already been given, because
        // the order matters and not just the total.
        rewarded!.OnAdFullScreenContentClosed += () => closedAfterReward = rewards == 1;
        rewarded.Show(_ => rewards++);
        // 19 frames make 4.75 s of the 5 s needed, so no reward yet; the twentieth completes it.
        host.Step(19);
        Assert.Equal(0, rewards);
        Assert.StartsWith("Reward in ", screen.CountdownText);
        host.Step();
        Assert.True(screen.CanClose);
        Press(host, KeyCode.Escape);
        Assert.Equal(1, rewards);
        Assert.True(closedAfterReward);
    }

    [Theory]
    [InlineData(true, OrvoShowCompletionState.Completed)]
    [InlineData(false, OrvoShowCompletionState.Skipped)]
    public void A_rewarded_unit_of_the_second_network_completes_when_watched_and_is_skipped_when_left_early(bool watch, OrvoShowCompletionState expected)
    {
        using var host = new TestHost();
        var sdk = Install(host).Orvo;
        var listener = new RecordingListener();
        sdk.Initialize("1234567", testMode: true, listener);
        // Gives the initialization time to finish before the unit is loaded.
        host.StepSeconds(0.6f);
        sdk.Load("Rewarded_Android", listener);
        host.Step();
        Assert.Equal(new[] { "loaded Rewarded_Android" }, listener.Calls);

        sdk.Show("Rewarded_Android", listener);
        // 5.1 s passes the 5 s needed to complete, while 1 s does not.
        host.StepSeconds(watch ? 5.1f : 1f);
        // Escape closes the ad in both cases; unlike an early close of an interstitial, leaving
        // this one early is accepted and reported as Skipped.
        Press(host, KeyCode.Escape);

        Assert.Equal(new[] { "loaded Rewarded_Android", "start Rewarded_Android", $"complete Rewarded_Android {expected}" }, listener.Calls);
        // The listener noted the thread of its initialization callback, which must be the test's
        // own thread.
        Assert.Equal(Environment.CurrentManagedThreadId, listener.Thread);
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills_and_latencies_in_every_run()
    {
        // Each run has its own host and networks, so nothing but the profile carries over.
        // Outcomes are added as answers arrive, so the joined text depends on their order as well
        // as on their content.
        static string Run()
        {
            using var host = new TestHost();
            var sdk = Install(host, AdFillProfile.For(AdMode.Flaky)).Admob;
            var outcomes = new List<string>();
            for (var i = 0; i < 12; i++)
                sdk.LoadInterstitial("unit", new AdRequest(), (ad, error) => outcomes.Add(ad is null ? error!.Message : "ad"));
            host.StepSeconds(8f);
            return string.Join("|", outcomes);
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Both outcomes must occur, since two runs made only of fills or only of failures would
        // match without showing much.
        Assert.Contains("ad", first, StringComparison.Ordinal);
        Assert.Contains("No fill", first, StringComparison.Ordinal);
    }

    [Fact]
    public void With_ads_off_requests_are_accepted_and_never_answered()
    {
        using var host = new TestHost();
        var networks = AdNetworks.Install(host.Engine, AdMode.Off, new AdSettings());
        var answers = 0;
        networks.Admob.LoadRewarded("unit", new AdRequest(), (_, _) => answers++);
        // The second network is called with null listeners and must accept that without throwing.
        networks.Orvo.Initialize("1234567", true, null);
        networks.Orvo.Load("unit", null);
        host.StepSeconds(10f);
        Assert.Equal(0, answers);
        // The request is still counted, which separates an ignored answer from a call that never
        // arrived.
        Assert.Equal(1, networks.Admob.LoadsRequested);
        Assert.False(AdStage.Of(host.Engine).IsShowingFullScreen);
    }

    /// <summary>
    /// Installs house ads with an empty set of settings; Profile applies unless the test passes its
    /// own.
    /// </summary>
    private static AdNetworks Install(TestHost host, AdFillProfile? profile = null) =>
        AdNetworks.Install(host.Engine, AdMode.House, new AdSettings(), new HouseAdCatalog(), profile ?? Profile);

    /// <summary>
    /// Down for one frame and up for the next, so each call costs two frames of the countdown.
    /// </summary>
    private static void Press(TestHost host, KeyCode key)
    {
        host.Engine.Input.SetKey(key, true);
        host.Step();
        host.Engine.Input.SetKey(key, false);
        host.Step();
    }

    /// <summary>
    /// Writes load, show and failure callbacks as short text lines in arrival order, so one
    /// comparison checks which came, for which unit and in what sequence. A successful
    /// initialization is not listed and sets Thread instead.
    /// </summary>
    private sealed class RecordingListener : IOrvoInitializationListener, IOrvoLoadListener, IOrvoShowListener
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Stays 0 until initialization completes, so comparing it with the current thread also
        /// proves that the callback came.
        /// </summary>
        public int Thread { get; private set; }

        public void OnInitializationComplete() => Thread = Environment.CurrentManagedThreadId;

        public void OnInitializationFailed(OrvoInitializationError error, string message) => Calls.Add("init failed");

        public void OnOrvoAdsAdLoaded(string unitId) => Calls.Add("loaded " + unitId);

        public void OnOrvoAdsFailedToLoad(string unitId, OrvoLoadError error, string message) => Calls.Add("load failed " + unitId);

        public void OnOrvoAdsShowFailure(string unitId, OrvoShowError error, string message) => Calls.Add("show failed " + unitId);

        public void OnOrvoAdsShowStart(string unitId) => Calls.Add("start " + unitId);

        public void OnOrvoAdsShowClick(string unitId) => Calls.Add("click " + unitId);

        public void OnOrvoAdsShowComplete(string unitId, OrvoShowCompletionState state) => Calls.Add($"complete {unitId} {state}");
    }
}
