namespace PatrolPursuit.Kits.Ads.Orvo;

/// <summary>Why a show failed.</summary>
public enum OrvoShowError
{
    NotInitialized,
    NotReady,
    AlreadyShowing,
    Internal,
}
