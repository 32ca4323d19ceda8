/*
 * Selects the test RoutineScheduler applies before resuming a routine.
 */
namespace PatrolPursuit.Platform.Routines;

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    Until,
    While,
    Routine,
}
