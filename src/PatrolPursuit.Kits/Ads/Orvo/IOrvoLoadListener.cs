namespace PatrolPursuit.Kits.Ads.Orvo;

/// <summary>Hears how a unit's load ended; called on the main thread.</summary>
public interface IOrvoLoadListener
{
    void OnOrvoAdsAdLoaded(string unitId);

    void OnOrvoAdsFailedToLoad(string unitId, OrvoLoadError error, string message);
}
