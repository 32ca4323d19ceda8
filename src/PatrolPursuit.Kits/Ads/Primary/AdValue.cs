namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>What one impression earned, in micros of <see cref="CurrencyCode"/>.</summary>
public sealed record AdValue(string CurrencyCode, long Value);
