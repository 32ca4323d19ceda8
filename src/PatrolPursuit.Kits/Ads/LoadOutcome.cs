namespace PatrolPursuit.Kits.Ads;

/// <summary>How a load ends.</summary>
public enum LoadOutcome
{
    Filled,
    NoFill,
    LoadError,
    NoConnection,
}
