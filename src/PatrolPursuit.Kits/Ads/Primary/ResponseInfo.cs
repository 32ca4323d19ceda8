namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>Which network filled a request, for logs.</summary>
public sealed record ResponseInfo(string ResponseId, string AdSource)
{
    public override string ToString() => $"{{ ResponseId: {ResponseId}, AdSource: {AdSource} }}";
}
