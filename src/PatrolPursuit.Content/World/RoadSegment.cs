using System.Numerics;

namespace PatrolPursuit.Content.World;

/// <summary>A stretch of road between two neighbouring intersections (centre line end points).</summary>
public sealed record RoadSegment(Vector3 Start, Vector3 End, bool IsBridge)
{
    public Vector3 Direction => Vector3.Normalize(End - Start);

    public float Length => Vector3.Distance(Start, End);
}
