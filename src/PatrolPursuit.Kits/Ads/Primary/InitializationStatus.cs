namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>What initialisation reports: the adapters that are ready (only the house network here).</summary>
public sealed record InitializationStatus(IReadOnlyList<string> ReadyAdapters);
