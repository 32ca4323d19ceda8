namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>Whether requests are to be treated as directed at children.</summary>
public enum ChildDirectedTreatment
{
    Unspecified,
    False,
    True,
}
