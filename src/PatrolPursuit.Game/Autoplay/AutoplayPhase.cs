namespace PatrolPursuit.Game.Autoplay;

/// <summary>What the autoplay driver is doing this frame.</summary>
public enum AutoplayPhase
{
    /// <summary>No level yet, a cutscene, a fade or the arrest ending: hands off the controls.</summary>
    Waiting,

    /// <summary>On patrol: along the level's route until headquarters calls.</summary>
    Patrolling,

    /// <summary>After the suspect: along the route while far, straight at it (with lead) when close.</summary>
    Chasing,

    /// <summary>The suspect is coming round the loop from behind: waiting for it, or backing into it.</summary>
    Ambushing,

    /// <summary>Just rammed: backing off to make room for the next run-up.</summary>
    BackingOff,

    /// <summary>Wedged against the suspect: pulling apart for the next ram.</summary>
    Separating,

    /// <summary>Wedged against something: reversing out.</summary>
    Unsticking,
}
