namespace PatrolPursuit.Platform.UI;

/// <summary>The direction a filled image grows in.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical,

    /// <summary>A pie sweeping clockwise from the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
