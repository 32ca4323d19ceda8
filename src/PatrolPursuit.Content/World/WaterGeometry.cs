using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>
/// The water round the island and in the river, in five pieces (the river and four stretches of sea) so a view
/// without water in it skips the reflection. The water shader foams where the texture coordinates reach the edge
/// of their range: here v climbs to 1 along every shore and stays low elsewhere, so the foam follows the quays and
/// not the far edges of the sea.
/// </summary>
public static class WaterGeometry
{
    /// <summary>How far from the shore the foam reaches, metres.</summary>
    public const float ShoreBand = 4f;

    /// <summary>How far the sea reaches beyond the island's edge.</summary>
    public const float SeaReach = 1200f;

    // v at the shore, and off it (below the shader's foam threshold of 0.86 on the edge distance |2v − 1|).
    private const float ShoreV = 1f;
    private const float OpenV = 0.9f;

    public static IReadOnlyList<Mesh> Build()
    {
        var e = CityLayout.HalfExtent;
        var far = e + SeaReach;
        var south = CityLayout.RiverSouth;
        var north = CityLayout.RiverNorth;

        var river = new MeshBuilder();
        StripAlongX(river, -e, e, south, north, shoreAtLow: true, shoreAtHigh: true);

        var southSea = new MeshBuilder();
        StripAlongX(southSea, -far, -e, -far, -e, false, false);
        StripAlongX(southSea, -e, e, -far, -e, false, true);
        StripAlongX(southSea, e, far, -far, -e, false, false);

        var northSea = new MeshBuilder();
        StripAlongX(northSea, -far, -e, e, far, false, false);
        StripAlongX(northSea, -e, e, e, far, true, false);
        StripAlongX(northSea, e, far, e, far, false, false);

        // East and west: the coast of the two land masses, open at the river's mouth.
        var westSea = new MeshBuilder();
        var eastSea = new MeshBuilder();
        foreach (var (z0, z1, coast) in new[] { (-e, south, true), (south, north, false), (north, e, true) })
        {
            StripAlongZ(westSea, -far, -e, z0, z1, false, coast);
            StripAlongZ(eastSea, e, far, z0, z1, coast, false);
        }

        return new[]
        {
            river.Build("River"),
            southSea.Build("Sea south"),
            northSea.Build("Sea north"),
            westSea.Build("Sea west"),
            eastSea.Build("Sea east"),
        };
    }

    /// <summary>A flat strip from z0 to z1 and x0 to x1, foaming along the z0 and/or z1 edge.</summary>
    private static void StripAlongX(MeshBuilder b, float x0, float x1, float z0, float z1, bool shoreAtLow, bool shoreAtHigh)
    {
        foreach (var (a, c, va, vc) in Bands(z0, z1, shoreAtLow, shoreAtHigh))
        {
            Quad(b, new Vector3(x0, 0f, a), new Vector3(x1, 0f, a), new Vector3(x1, 0f, c), new Vector3(x0, 0f, c), va, va, vc, vc);
        }
    }

    /// <summary>A flat strip from x0 to x1 and z0 to z1, foaming along the x0 and/or x1 edge.</summary>
    private static void StripAlongZ(MeshBuilder b, float x0, float x1, float z0, float z1, bool shoreAtLow, bool shoreAtHigh)
    {
        foreach (var (a, c, va, vc) in Bands(x0, x1, shoreAtLow, shoreAtHigh))
        {
            Quad(b, new Vector3(a, 0f, z0), new Vector3(c, 0f, z0), new Vector3(c, 0f, z1), new Vector3(a, 0f, z1), va, vc, vc, va);
        }
    }

    /// <summary>The stretches across a strip with the v at each end: a foam band at each shore, open water between.</summary>
    private static IEnumerable<(float From, float To, float VFrom, float VTo)> Bands(float from, float to, bool shoreAtFrom, bool shoreAtTo)
    {
        var inner0 = shoreAtFrom ? from + ShoreBand : from;
        var inner1 = shoreAtTo ? to - ShoreBand : to;
        if (shoreAtFrom) yield return (from, inner0, ShoreV, OpenV);
        yield return (inner0, inner1, OpenV, OpenV);
        if (shoreAtTo) yield return (inner1, to, OpenV, ShoreV);
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float v0, float v1, float v2, float v3)
    {
        var up = Vector3.UnitY;
        var i0 = b.AddVertex(p0, up, Color.White, new Vector2(0.5f, v0));
        var i1 = b.AddVertex(p1, up, Color.White, new Vector2(0.5f, v1));
        var i2 = b.AddVertex(p2, up, Color.White, new Vector2(0.5f, v2));
        var i3 = b.AddVertex(p3, up, Color.White, new Vector2(0.5f, v3));
        b.AddTriangleFacing(i0, i1, i2, up);
        b.AddTriangleFacing(i0, i2, i3, up);
    }
}
