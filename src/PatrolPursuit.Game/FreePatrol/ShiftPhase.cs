namespace PatrolPursuit.Game.FreePatrol;

/// <summary>Where a free-patrol shift is.</summary>
public enum ShiftPhase
{
    /// <summary>Before the shift's first frame.</summary>
    Starting,

    /// <summary>Driving the beat; the next call counts down.</summary>
    Patrol,

    /// <summary>The request box is up with a call.</summary>
    Call,

    /// <summary>The call was accepted: the pursuit is being set up, then the chase runs.</summary>
    Pursuit,

    /// <summary>The suspect is in cuffs or got away: the short ending before the patrol goes on.</summary>
    CaseEnding,

    /// <summary>The shift is over and its summary is up.</summary>
    Over,
}
