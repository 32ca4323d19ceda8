namespace PatrolPursuit.Game.Progress;

/// <summary>What one solved case earned: its badges this time, the pursuit's time, the record after it and the bonus paid.</summary>
public sealed record CaseOutcome(int Level, int Badges, float Seconds, CaseRecord Record, bool NewBest, bool FirstSolve, int BadgeBonus);
