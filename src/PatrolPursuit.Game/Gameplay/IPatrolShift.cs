namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The gameplay scene's second way to play: a shift of calls in place of one level's case. When the scene has one,
/// the controller hands it the moments that would start or end a level, and everything in between (the request
/// box, the pursuit start, the surrender bar) runs as it does for a case.
/// </summary>
public interface IPatrolShift
{
    /// <summary>The shift is over and its summary is up.</summary>
    bool IsOver { get; }

    /// <summary>What the objective line says while no suspect is out (patrol, a call, a case being set up).</summary>
    ObjectivePhase Objective { get; }

    /// <summary>Instead of the level's patrol zone or cutscene: driving starts and the calls begin.</summary>
    void BeginShift();

    void CaseAccepted();

    void CaseDeclined();

    /// <summary>The surrender bar is full.</summary>
    void CaseArrested();

    /// <summary>The case's clock ran out, or the car went off the road into the water.</summary>
    void CaseLost();
}
