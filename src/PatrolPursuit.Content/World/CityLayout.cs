using System.Numerics;

namespace PatrolPursuit.Content.World;

/// <summary>
/// The fixed plan of the city: a 600 × 600 m island with a grid of two-lane-each-way roads, a river across
/// the north with two bridges, and the sea all round. Everything else (blocks, lanes, props) is derived from it.
/// </summary>
public static class CityLayout
{
    /// <summary>Half the side of the land, metres; the city spans −300..300 on X and Z.</summary>
    public const float HalfExtent = 300f;

    public const float RoadWidth = 14f;
    public const float HalfRoad = RoadWidth * 0.5f;
    public const float LaneWidth = 3.5f;

    /// <summary>Traffic keeps to the outer lane, this far right of the centre line.</summary>
    public const float DrivingLaneOffset = 5.25f;

    /// <summary>The suspect and the police may use the inner lane for overtaking.</summary>
    public const float FastLaneOffset = 1.75f;

    public const float PavementWidth = 4f;
    public const float KerbHeight = 0.15f;

    /// <summary>Height of the water surface around and through the city.</summary>
    public const float WaterLevel = -1.4f;

    /// <summary>Depth of the land slab below the road surface.</summary>
    public const float GroundDepth = 4f;

    public const float RiverSouth = 142f;
    public const float RiverNorth = 178f;

    /// <summary>X of the roads that run north-south.</summary>
    public static readonly float[] AvenueX = { -260f, -156f, -52f, 52f, 156f, 260f };

    /// <summary>Z of the roads that run east-west; 130 and 190 are the two embankments.</summary>
    public static readonly float[] StreetZ = { -260f, -156f, -52f, 52f, 130f, 190f, 260f };

    /// <summary>Avenues that cross the river on a bridge.</summary>
    public static readonly float[] BridgeX = { -156f, 156f };

    public const int SouthEmbankment = 4;
    public const int NorthEmbankment = 5;

    public static Vector3 Intersection(int avenue, int street) => new(AvenueX[avenue], 0f, StreetZ[street]);

    /// <summary>Whether avenue <paramref name="avenue"/> carries traffic between streets <paramref name="street"/> and the next one.</summary>
    public static bool AvenueSegmentExists(int avenue, int street)
    {
        if (street != SouthEmbankment) return true;
        return Array.IndexOf(BridgeX, AvenueX[avenue]) >= 0;
    }

    public static bool IsBridge(int avenue, int street) => street == SouthEmbankment && AvenueSegmentExists(avenue, street);

    /// <summary>Whether a point of the ground plane lies on land (not in the river, not in the sea).</summary>
    public static bool IsLand(float x, float z) =>
        MathF.Abs(x) <= HalfExtent && MathF.Abs(z) <= HalfExtent && (z < RiverSouth || z > RiverNorth);

    /// <summary>The building lots: the land between the roads, inside the pavements, as (min, max) on XZ.</summary>
    public static IEnumerable<(Vector2 Min, Vector2 Max, int Column, int Row)> Lots()
    {
        var xs = Edges(AvenueX);
        var zs = Edges(StreetZ);
        for (var row = 0; row < zs.Length - 1; row++)
        {
            var z0 = zs[row];
            var z1 = zs[row + 1];
            // Nothing is built between the two embankments: that is the river.
            if (z0 == StreetZ[SouthEmbankment] && z1 == StreetZ[NorthEmbankment]) continue;
            for (var column = 0; column < xs.Length - 1; column++)
            {
                var min = new Vector2(xs[column], z0);
                var max = new Vector2(xs[column + 1], z1);
                min += new Vector2(Inset(xs[column]), Inset(z0));
                max -= new Vector2(Inset(xs[column + 1]), Inset(z1));
                yield return (min, max, column, row);
            }
        }
    }

    private static float Inset(float edge) => MathF.Abs(edge) >= HalfExtent ? 0f : HalfRoad + PavementWidth;

    private static float[] Edges(float[] roads)
    {
        var edges = new float[roads.Length + 2];
        edges[0] = -HalfExtent;
        Array.Copy(roads, 0, edges, 1, roads.Length);
        edges[^1] = HalfExtent;
        return edges;
    }
}
