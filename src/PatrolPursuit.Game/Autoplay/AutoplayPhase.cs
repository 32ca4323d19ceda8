namespace PatrolPursuit.Game.Autoplay;

/// <summary>What the autoplay driver is doing this frame.</summary>
public enum AutoplayPhase
{
    /// <summary>No level yet, a cutscene, a fade or the arrest ending: hands off the controls.</summary>
    Waiting,

    /// <summary>On patrol: along the level's route until headquarters calls.</summary>
    Patrolling,

    /// <summary>After the suspect: along its route at the pace the bends allow, straight at it when close with nothing in between.</summary>
    Chasing,

    /// <summary>Letting the suspect come round the loop: stopped just past a bend to wait for it, or backing into it close behind.</summary>
    Ambushing,

    /// <summary>Just rammed: backing off to make room for the next run-up.</summary>
    BackingOff,

    /// <summary>Wedged against the suspect, or running glued to it: pulling apart for the next ram.</summary>
    Separating,

    /// <summary>Wedged against something: reversing out.</summary>
    Unsticking,
}
