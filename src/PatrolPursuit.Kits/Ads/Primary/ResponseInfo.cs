namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>Which network filled a request, and whether the ad may have been chosen for the viewer, for logs.</summary>
public sealed record ResponseInfo(string ResponseId, string AdSource, bool Personalised)
{
    public override string ToString() => $"{{ ResponseId: {ResponseId}, AdSource: {AdSource}, Personalised: {(Personalised ? "yes" : "no")} }}";
}
