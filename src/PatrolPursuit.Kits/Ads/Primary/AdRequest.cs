namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>One ad request: the targeting keywords it carries.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; init; } = new();
}
