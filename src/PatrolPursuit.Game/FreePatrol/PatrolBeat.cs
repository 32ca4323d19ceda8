using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Game.FreePatrol;

/// <summary>One escape route of free patrol's table: the loop a suspect flees along and the time a case on it gets.</summary>
public sealed class PatrolBeat
{
    public required string Name { get; init; }

    public required WaypointContainer Route { get; init; }

    /// <summary>Seconds on the case's clock.</summary>
    public required float TimeLimit { get; init; }
}
