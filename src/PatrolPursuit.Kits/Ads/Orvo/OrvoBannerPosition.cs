namespace PatrolPursuit.Kits.Ads.Orvo;

/// <summary>The second network's banner positions, in its own order.</summary>
public enum OrvoBannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    Center,
}
