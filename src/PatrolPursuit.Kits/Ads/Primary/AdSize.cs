using System.Numerics;
using PatrolPursuit.Kits.Ads.House;

namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>A banner size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static AdSize Banner => new(320, 50);

    /// <summary>The medium rectangle, 300 × 250.</summary>
    public static AdSize MediumRectangle => new(300, 250);

    /// <summary>The size in density-independent pixels as a vector.</summary>
    public Vector2 Dp => new(Width, Height);

    /// <summary>The size on the ad stage's reference canvas.</summary>
    public Vector2 OnCanvas => AdStage.OnCanvas(Dp);
}
