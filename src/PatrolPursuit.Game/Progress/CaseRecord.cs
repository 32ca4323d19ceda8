namespace PatrolPursuit.Game.Progress;

/// <summary>How well one case has gone so far: solved or not, its fastest pursuit in seconds and its most badges.</summary>
public readonly record struct CaseRecord(bool Solved, float BestSeconds, int Badges)
{
    public static CaseRecord None => default;
}
