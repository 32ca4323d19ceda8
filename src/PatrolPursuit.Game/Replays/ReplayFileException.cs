namespace PatrolPursuit.Game.Replays;

/// <summary>A replay file that cannot be played; the message is the one line the player is shown.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message) : base(message)
    {
    }
}
