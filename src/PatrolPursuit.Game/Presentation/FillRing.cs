using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Draws the request box's analysis ring: a track and an arc that sweeps clockwise from the top as far as the fill
/// amount of <see cref="Source"/>, the image the request handler animates. Redrawn only when the fill changes.
/// </summary>
public sealed class FillRing : GameBehaviour
{
    public Image? Source;

    public VectorGraphic? Ring;

    public Color Track = Color.Gray;

    public Color Arc = Color.White;

    /// <summary>Ring thickness as a fraction of the shorter side.</summary>
    public float Thickness = 0.12f;

    [NonSerialized] private float drawnFill = -1f;

    protected override void LateUpdate()
    {
        if (Source is null || Ring is null) return;
        var fill = Source.FillAmount;
        if (fill == drawnFill) return;
        drawnFill = fill;
        Draw(Ring, fill, Track, Arc, Thickness);
    }

    public static void Draw(VectorGraphic ring, float fill, Color track, Color arc, float thickness)
    {
        ring.Clear();
        var centre = new Vector2(0.5f, 0.5f);
        var outer = 0.5f;
        var inner = outer - thickness;
        ring.AddRing(centre, inner, outer, track);
        if (fill > 0f) ring.AddRing(centre, inner, outer, arc, 0f, 360f * Math.Clamp(fill, 0f, 1f));
    }
}
