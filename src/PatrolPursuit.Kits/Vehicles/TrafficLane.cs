using System.Numerics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>One direction of travel along a road: points in driving order, and the lanes that continue from its end.</summary>
[Serializable]
public sealed class TrafficLane
{
    public List<Vector3> Points = new();

    /// <summary>Cruising speed on this lane, m/s; 0 uses the traffic system's default.</summary>
    public float SpeedLimit;

    /// <summary>Indices of the lanes a car may take at this lane's end; when empty, lanes starting near the end are found when traffic starts.</summary>
    public List<int> Next = new();

    public TrafficLane()
    {
    }

    public TrafficLane(params Vector3[] points)
    {
        Points.AddRange(points);
    }
}
