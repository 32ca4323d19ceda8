using PatrolPursuit.Content.Ads;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Platform.Services;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Ads;

/// <summary>
/// A run with both ad networks installed (instant, always filled unless told otherwise) and the persistent ad
/// objects made by the same builder the game uses, in an otherwise empty scene.
/// </summary>
internal sealed class AdFixture : IDisposable
{
    public const string SceneName = "Ads";

    public static readonly AdSettings Settings = new()
    {
        Admob = new AdmobSettings
        {
            TestDeviceId = "0123456789ABCDEF0123456789ABCDEF",
            Units = new AdmobUnits
            {
                Banner = "ca-app-pub-1/banner", LargeBanner = "ca-app-pub-1/large", Interstitial = "ca-app-pub-1/inter",
                Rewarded = "ca-app-pub-1/rewarded", RewardedInterstitial = "ca-app-pub-1/rewinter", AppOpen = "ca-app-pub-1/open",
            },
        },
        Orvo = new OrvoSettings
        {
            AndroidGameId = "1234567", IosGameId = "7654321",
            RewardedUnit = "Rewarded_Android", InterstitialUnit = "Interstitial_Android", BannerUnit = "Banner_Android",
            BannerPosition = OrvoBannerPosition.BottomCenter,
        },
    };

    /// <param name="mode">The run's --ads mode; with another mode than house ads the mode's own fill applies unless a profile is given.</param>
    public AdFixture(AdFillProfile? profile = null, AdSettings? settings = null, bool online = true, bool start = true, AdMode mode = AdMode.House)
    {
        Host = new TestHost();
        if (!online) Host.Engine.Application.ReachabilityOverride = InternetReachability.NotReachable;
        profile ??= mode == AdMode.House ? AdFillProfile.Instant : null;
        Networks = AdNetworks.Install(Host.Engine, mode, settings ?? Settings, new HouseAdCatalog(), profile);
        Host.Engine.Scenes.Register(SceneName, AdObjects.CreatePersistent);
        if (start) Start();
    }

    public TestHost Host { get; }

    public AdNetworks Networks { get; }

    public AdmobAds Admob => AdmobAds.Instance;

    public OrvoAds Orvo => OrvoAds.Instance;

    public AdsHandler Facade => AdsHandler.Instance!;

    public AdStage Stage => AdStage.Of(Host.Engine);

    public HouseFullScreen? FullScreen => Stage.FullScreen;

    public void Start()
    {
        Host.Engine.Scenes.LoadSceneNow(SceneName);
        Host.Step();
    }

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Runs until the staged preloading has brought every primary format and the second network's units.</summary>
    public void UntilPreloaded()
    {
        Assert.True(Host.StepUntil(() => Admob.isRewardedAdLoaded() && Admob.IsInterstitialLoaded(), 12f), "the primary ads never arrived");
        Seconds(0.2f);
    }

    /// <summary>Lets a full-screen ad run to its close button and closes it as the player would.</summary>
    public void WatchAndClose()
    {
        var screen = FullScreen!;
        Assert.True(Host.StepUntil(() => screen.CanClose, 30f), "the close button never came");
        screen.Close();
        Host.Step(2);
    }

    public int Lines(string text) => Host.LogLines.Count(l => l.Text == text);

    public void Dispose() => Host.Dispose();
}
