using System.Numerics;

namespace PatrolPursuit.Content.World;

/// <summary>One driving lane of a road segment in one direction, as points along its middle.</summary>
public sealed record RoadLane(Vector3[] Points, RoadSegment Segment, bool Forward)
{
    public Vector3 Start => Points[0];

    public Vector3 End => Points[^1];
}
