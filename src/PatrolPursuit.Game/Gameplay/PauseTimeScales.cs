namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// Time scales used while a screen pauses play and when play resumes.
/// The game settings component takes these over once it exists; read them from here until then.
/// </summary>
public static class PauseTimeScales
{
    /// <summary>Slows play almost to a stop while the pause screen or a notice is open.</summary>
    public const float Paused = 0.001f;

    public const float Resumed = 1f;
}
