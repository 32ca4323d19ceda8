namespace PatrolPursuit.Platform.Replays;

/// <summary>Where a replay went out of step: the frame, the real time it had reached, and the two pose checksums.</summary>
public readonly record struct PlaybackDivergence(int Frame, double RealSeconds, uint Recorded, uint Replayed);
