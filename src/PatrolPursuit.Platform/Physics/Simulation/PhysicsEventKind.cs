/*
 * PairTracker picks the value from the pair's trigger flag and touching change.
 */
namespace PatrolPursuit.Platform.Physics.Simulation;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
