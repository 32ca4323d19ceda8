namespace PatrolPursuit.Kits.Ads.Orvo;

/// <summary>Why initialisation failed.</summary>
public enum OrvoInitializationError
{
    InvalidArgument,
    Internal,
}
