namespace PatrolPursuit.Kits.Ads.Orvo;

/// <summary>Why a unit failed to load.</summary>
public enum OrvoLoadError
{
    Initialization,
    Internal,
    NoFill,
    Timeout,
}
