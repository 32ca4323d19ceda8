using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Progress;

namespace PatrolPursuit.Content.Levels;

/// <summary>
/// The fixed design of one level: its case, its clock, its suspect and the suspect's route round the road grid,
/// where the ending is played, which blocks the ambient traffic circles and what else stands in the level.
/// </summary>
public sealed record LevelDefinition(
    int Index,
    string Title,
    string Objective,
    bool HasCutscene,
    float LevelTime,
    SuspectModel Suspect,
    GridCorner[] Route,
    GridCorner[] TrafficBlocks,
    int TrafficPerBlock = 3)
{
    /// <summary>Share of the route at which the player starts (on the route, behind the suspect).</summary>
    public float StartAlongRoute { get; init; } = 0.02f;

    /// <summary>Share of the route at which the suspect appears.</summary>
    public float SuspectAlongRoute { get; init; } = 0.2f;

    /// <summary>Radius of the patrol zone round the start, metres: about a block, less where the blocks are short.</summary>
    public float ZoneRadius { get; init; } = 50f;

    /// <summary>Share of the route where the arrest is staged.</summary>
    public float EndingAlongRoute { get; init; } = 0.6f;

    /// <summary>
    /// Seconds left at the arrest that earn two and three badges: the slowest open car earns one or two, a good run
    /// three. Tuned on autoplay's runs (its log line "Case N solved in ... s left"): the pickup's run falls short of
    /// three badges, the supercar's reaches them.
    /// </summary>
    public required BadgeThresholds Badges { get; init; }
    /// <summary>
    /// The suspect's cruising speed in this case, m/s, where it differs from the suspect car's own: the first case's
    /// getaway driver keeps to a pace a new player in the slowest police car can follow and close on.
    /// </summary>
    public float? SuspectTopSpeed { get; init; }

    /// <summary>
    /// How full the surrender bar starts, in fifths of it (each ram adds one): 0, five rams, for every case but the
    /// first, which asks three so a newcomer who has just found the pedals can finish it.
    /// </summary>
    public float SurrenderStartFill { get; init; }

    /// <summary>What the level has beside its case: guidance, gates, animals, pickups.</summary>
    public LevelFeatures Features { get; init; }

    public bool Has(LevelFeatures feature) => (Features & feature) == feature;
}
