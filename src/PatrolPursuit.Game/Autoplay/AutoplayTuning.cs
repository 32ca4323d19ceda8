namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// How the autoplay driver drives: speeds in m/s, decelerations in m/s², distances in metres, times in seconds.
/// One record, so a level or a benchmark can try other values without touching the driver.
/// </summary>
public sealed record AutoplayTuning
{
    /// <summary>The values the driver plays every level with.</summary>
    public static AutoplayTuning Default { get; } = new();

    /// <summary>Closer than this along the route, with nothing in between, the driver aims at the suspect itself.</summary>
    public float DirectChaseDistance { get; init; } = 25f;

    /// <summary>How much faster than the suspect the car is when it touches it, m/s: a firm bump, not a crash.</summary>
    public float RamSpeed { get; init; } = 5f;

    public float PatrolSpeed { get; init; } = 15f;
    public float ClosingDeceleration { get; init; } = 4f;
    public float MaxClosingSpeed { get; init; } = 30f;
    public float PlannedDeceleration { get; init; } = 6f;

    /// <summary>
    /// The route's slow points are set for the suspects' cars; a police car takes them at this share of their
    /// speed per unit of its grip (a grippy supercar a little faster, the heavy truck a little slower).
    /// </summary>
    public float CornerFactorPerGrip { get; init; } = 0.8f;
    public float CloseBehindGap { get; init; } = 20f;
    public float CloseBehindCornerBoost { get; init; } = 1.15f;
    public float SharpTurnAngle { get; init; } = 35f;
    public float SharpTurnSpeed { get; init; } = 11f;

    /// <summary>A target this far round (behind the car) is turned to slowly, on full lock, not on a wide circle.</summary>
    public float TurnAroundAngle { get; init; } = 80f;
    public float TurnAroundSpeed { get; init; } = 6f;
    public float BackOffSeconds { get; init; } = 0.5f;
    public float BackOffSpeed { get; init; } = 4f;
    public float StuckSpeed { get; init; } = 1.2f;
    public float StuckSeconds { get; init; } = 1.2f;
    public float UnstickSeconds { get; init; } = 1.2f;
    public float UnstickGrowthSeconds { get; init; } = 0.5f;
    public float MaxUnstickSeconds { get; init; } = 3f;
    public float PinnedDistance { get; init; } = 7f;
    public float PinnedSeconds { get; init; } = 1.2f;
    public float SeparateSeconds { get; init; } = 1f;

    /// <summary>A suspect waiting or coming up close behind the car is rammed in reverse.</summary>
    public float ReverseRamDistance { get; init; } = 16f;

    /// <summary>
    /// Chasing a suspect at least this far ahead, once the chase has run <see cref="ChaseWarmUpSeconds"/>, the driver
    /// compares how long catching it would take at the rate it gains with how long the suspect needs to come round
    /// the loop; when waiting is clearly quicker for <see cref="AmbushDecisionSeconds"/>, it stops just past the next
    /// bend and lets the suspect come to it.
    /// </summary>
    public float AmbushGap { get; init; } = 100f;
    public float ChaseWarmUpSeconds { get; init; } = 8f;
    public float AmbushDecisionSeconds { get; init; } = 3f;
    public float ClosingSmoothingSeconds { get; init; } = 8f;
    public float PaceSmoothingSeconds { get; init; } = 20f;
    public float AmbushPastBend { get; init; } = 12f;

    /// <summary>A suspect standing still this long is stuck: waiting for it to come round is pointless.</summary>
    public float StrandedSeconds { get; init; } = 5f;
    public float StrandedApproachSpeed { get; init; } = 15f;

    /// <summary>Farther than this from the route the driver first heads back to it.</summary>
    public float OffRouteDistance { get; init; } = 7f;
    public float OnRouteDistance { get; init; } = 3f;
    public float AvoidOffset { get; init; } = 3.5f;
    public float AvoidSeconds { get; init; } = 1.2f;
}
