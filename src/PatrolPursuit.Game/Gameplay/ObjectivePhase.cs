namespace PatrolPursuit.Game.Gameplay;

/// <summary>The step of a level the objective line describes.</summary>
public enum ObjectivePhase
{
    /// <summary>Nothing to say: a cutscene, the set-up, or the level is over.</summary>
    None,

    /// <summary>On patrol inside the zone, waiting for headquarters.</summary>
    Patrol,

    /// <summary>On a free-patrol shift, between calls.</summary>
    Beat,

    /// <summary>Headquarters' request box is up.</summary>
    Call,

    /// <summary>The case was accepted and the pursuit is being set up.</summary>
    Accepted,

    /// <summary>The suspect is out there and the clock runs.</summary>
    Chase,

    /// <summary>The bar is full: the suspect gives up.</summary>
    Arrest,

    /// <summary>The case was turned down; only a restart brings a new one.</summary>
    Declined,
}
