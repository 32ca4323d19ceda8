namespace PatrolPursuit.Kits.Ads.Orvo;

/// <summary>Hears what a show did; called on the main thread.</summary>
public interface IOrvoShowListener
{
    void OnOrvoAdsShowFailure(string unitId, OrvoShowError error, string message);

    void OnOrvoAdsShowStart(string unitId);

    void OnOrvoAdsShowClick(string unitId);

    void OnOrvoAdsShowComplete(string unitId, OrvoShowCompletionState state);
}
