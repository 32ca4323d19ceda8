namespace PatrolPursuit.Platform.Core;

/// <summary>Liveness tests that read naturally at call sites.</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for a null reference and for a destroyed object or component.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
