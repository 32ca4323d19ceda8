using PatrolPursuit.Platform;

namespace PatrolPursuit.Desktop;

/// <summary>This application as the engine and the window name it.</summary>
public static class PatrolPursuitProduct
{
    public static ProductIdentity Identity { get; } = new("Patrol Pursuit", "com.patrolpursuit.game", "patrol-pursuit");
}
