using PatrolPursuit.Kits.Ads.House;

namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>The ad shown when the app comes back to the foreground.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(AdmobSdk sdk, string unitId, HouseAdCreative creative, AdOrientation orientation)
        : base(sdk, unitId, creative, FullScreenKind.AppOpen)
    {
        Orientation = orientation;
    }

    public AdOrientation Orientation { get; }

    public void Show() => ShowCore(null);
}
