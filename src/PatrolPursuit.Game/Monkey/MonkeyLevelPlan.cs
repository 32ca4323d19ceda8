namespace PatrolPursuit.Game.Monkey;

/// <summary>What the monkey tries for in a level: each ending of a level, turning the case down, or just messing about.</summary>
public enum MonkeyLevelPlan
{
    /// <summary>Random keys and clicks, with a chase now and then.</summary>
    Wander,

    /// <summary>The autoplay driver takes the car until the level ends.</summary>
    Arrest,

    /// <summary>The driver takes the case and finds the suspect, then lets it go so the clock runs out.</summary>
    TimeOut,

    /// <summary>The driver takes the car for a while, then the car goes over the edge into the water.</summary>
    GroundFail,

    /// <summary>The driver patrols until headquarters offers the case, then the monkey turns it down.</summary>
    TurnDown,
}
