using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>
/// Where the ground falls on a mini-map: the map rectangle's size, the world point at its middle, the scale and
/// the map's turn, set at each redraw. Map points are reference pixels from the rectangle's top-left, y down.
/// </summary>
internal sealed class MiniMapProjection
{
    // Sine and cosine of the map's turn, worked out once per redraw instead of once per point.
    private float sin;
    private float cos = 1f;

    public Vector2 ViewSize { get; private set; }

    public Vector2 ViewCentre { get; private set; }

    public float PixelsPerMetre { get; private set; }

    /// <summary>The ground point (world X, Z) at the middle of the map.</summary>
    public Vector2 CentreWorld { get; private set; }

    /// <summary>The map's turn in degrees, clockwise from north; 0 when north is up.</summary>
    public float Yaw { get; private set; }

    /// <summary>Half the rectangle's shorter side: the radius of a round map, and the distance <see cref="Fit"/> scales to.</summary>
    public float HalfShort => MathF.Min(ViewSize.X, ViewSize.Y) * 0.5f;

    /// <summary>Clockwise yaw of an object's forward direction from world +Z, in degrees.</summary>
    public static float YawOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Sizes the view to the map rectangle so <paramref name="worldRadius"/> metres reach from the centre to the
    /// nearest edge; false (keeping the last scale) when the rectangle has no area.
    /// </summary>
    public bool Fit(Vector2 viewSize, float worldRadius)
    {
        ViewSize = viewSize;
        if (viewSize.X <= 0f || viewSize.Y <= 0f) return false;
        ViewCentre = viewSize * 0.5f;
        PixelsPerMetre = HalfShort / MathF.Max(1e-3f, worldRadius);
        return true;
    }

    /// <summary>Centres the map on a world point, turned by <paramref name="yaw"/> degrees.</summary>
    public void Aim(Vector3 centre, float yaw)
    {
        CentreWorld = new Vector2(centre.X, centre.Z);
        Yaw = yaw;
        (sin, cos) = MathF.SinCos(yaw * MathF.PI / 180f);
    }

    /// <summary>Where a ground point (world X, Z) falls on the map.</summary>
    public Vector2 Project(Vector2 ground)
    {
        var d = ground - CentreWorld;
        var right = d.X * cos - d.Y * sin;
        var up = d.X * sin + d.Y * cos;
        return ViewCentre + new Vector2(right, -up) * PixelsPerMetre;
    }

    /// <summary>Where a world point falls on the map (its height does not matter).</summary>
    public Vector2 Project(Vector3 world) => Project(new Vector2(world.X, world.Z));
}
