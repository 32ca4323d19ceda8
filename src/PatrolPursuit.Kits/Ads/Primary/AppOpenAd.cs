using PatrolPursuit.Kits.Ads.House;

namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>The ad shown when the app comes back to the foreground.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(AdmobSdk sdk, string unitId, HouseAdCreative creative, ResponseInfo response, AdOrientation orientation)
        : base(sdk, unitId, creative, response, FullScreenKind.AppOpen)
    {
        Orientation = orientation;
    }

    public AdOrientation Orientation { get; }

    public void Show() => ShowCore(null);
}
