using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>Optional data on a child of a <see cref="WaypointContainer"/>: the speed wanted at that point.</summary>
public sealed class Waypoint : Component
{
    /// <summary>Speed in m/s the AI aims for when passing here; 0 = no limit of its own.</summary>
    public float TargetSpeed { get; set; }
}
