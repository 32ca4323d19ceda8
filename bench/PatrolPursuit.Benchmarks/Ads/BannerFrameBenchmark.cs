using BenchmarkDotNet.Attributes;
using PatrolPursuit.Benchmarks.Gameplay;
using PatrolPursuit.Content.Ads;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Benchmarks.Ads;

/// <summary>
/// One frame of the real "Gameplay" scene in the middle of a pursuit with both ad networks serving house ads,
/// with both banners on screen against the same frame with both hidden. Headless, so it measures what the
/// banners cost the game's logic (layout, interface passes, both SDKs' frame step), not their drawing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 20)]
public class BannerFrameBenchmark
{
    private static readonly AdSettings Settings = new()
    {
        Orvo = new OrvoSettings { AndroidGameId = "1234567", IosGameId = "7654321" },
    };

    private TestHost host = null!;

    [Params(false, true)]
    public bool Banners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        AdNetworks.Install(host.Engine, AdMode.House, Settings, HouseAds.Build(), AdFillProfile.Instant);
        // Preloading, banner loads and everything built once happen before measuring.
        SteadyPursuit.Start(host);
        var admob = AdmobAds.Instance;
        if (Banners)
        {
            admob.ShowBannerAd();
            admob.ShowLargeBannerAd();
        }
        else
        {
            admob.HideBannerAd();
            admob.HideLargeBannerAd();
        }
        host.StepSeconds(2f);
        if (Banners != (admob.bannerView?.IsVisible == true && admob.LargebannerView?.IsVisible == true))
            throw new InvalidOperationException("The banners are not in the state this case measures.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
