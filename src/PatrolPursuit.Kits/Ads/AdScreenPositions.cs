/*
 * Maps each banner position to a normalised point, which HouseBanner uses as both anchor and pivot
 * so that the banner sits flush with its edge or corner.
 */
using System.Numerics;

namespace PatrolPursuit.Kits.Ads;

/// <summary>Anchors of the banner positions in the interface's layout convention (0, 0 bottom-left).</summary>
public static class AdScreenPositions
{
    /// <summary>
    /// Center and undefined values share the last arm, so the switch does not throw.
    /// </summary>
    public static Vector2 Anchor(this AdScreenPosition position) => position switch
    {
        AdScreenPosition.TopLeft => new Vector2(0f, 1f),
        AdScreenPosition.TopCenter => new Vector2(0.5f, 1f),
        AdScreenPosition.TopRight => new Vector2(1f, 1f),
        AdScreenPosition.BottomLeft => new Vector2(0f, 0f),
        AdScreenPosition.BottomCenter => new Vector2(0.5f, 0f),
        AdScreenPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
