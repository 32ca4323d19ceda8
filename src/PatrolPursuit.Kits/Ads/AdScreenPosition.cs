namespace PatrolPursuit.Kits.Ads;

/// <summary>Where on the screen a banner sits.</summary>
public enum AdScreenPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    Center,
}
