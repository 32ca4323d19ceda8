namespace PatrolPursuit.Game.Autoplay;

/// <summary>How a level played by the autoplay driver ended so far.</summary>
public enum AutoplayOutcome
{
    Playing,
    Completed,
    Failed,
}
