namespace PatrolPursuit.Game.Replays;

/// <summary>How the recorded level ended.</summary>
public enum ReplayOutcome : byte
{
    /// <summary>The recording stopped before the level ended (the game quit, or the player left the level).</summary>
    Unfinished = 0,
    Completed = 1,
    Failed = 2,
}
