namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>Where a banner view sits; top and bottom are centred.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
