namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>One ad request: the targeting keywords it carries and the network's extras.</summary>
public sealed class AdRequest
{
    /// <summary>The extra that asks for ads chosen without anything known about the viewer; "1" turns it on.</summary>
    public const string NonPersonalisedExtra = "npa";

    public List<string> Keywords { get; init; } = new();

    public Dictionary<string, string> Extras { get; init; } = new();

    /// <summary>True when the request asks for non-personalised ads.</summary>
    public bool IsNonPersonalised => Extras.TryGetValue(NonPersonalisedExtra, out var value) && value == "1";
}
