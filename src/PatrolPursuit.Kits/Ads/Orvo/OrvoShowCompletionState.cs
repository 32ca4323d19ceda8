namespace PatrolPursuit.Kits.Ads.Orvo;

/// <summary>How a show ended.</summary>
public enum OrvoShowCompletionState
{
    Skipped,
    Completed,
    Unknown,
}
