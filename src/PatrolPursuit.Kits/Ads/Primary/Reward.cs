namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>The reward a rewarded format reports as earned.</summary>
public sealed record Reward(string Type, double Amount);
