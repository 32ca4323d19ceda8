namespace PatrolPursuit.Game.Progress;

/// <summary>One step of the career: its title and the badges in all that reach it.</summary>
public readonly record struct CareerRank(string Name, int Badges);
