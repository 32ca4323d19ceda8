using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>What the forward sensors of a car see: distances from the bumper (infinity when clear).</summary>
public struct SensorReading
{
    public float Center;
    public float Left;
    public float Right;

    /// <summary>The body straight ahead, when the centre ray hit one (another car).</summary>
    public Rigidbody? CenterBody;

    /// <summary>The bodies the side rays hit, if any.</summary>
    public Rigidbody? LeftBody;

    public Rigidbody? RightBody;

    public static SensorReading Clear => new() { Center = float.PositiveInfinity, Left = float.PositiveInfinity, Right = float.PositiveInfinity };
}
