using System.Globalization;

namespace PatrolPursuit.Game.Replays;

/// <summary>
/// Where a level's run ended: the outcome, the level time at the arrest (or the failure, or the last frame) in
/// seconds, the rams on the suspect, the coins the run earned, and the physics poses' checksum after the last
/// frame, and the level time the recording reaches with its last frame. A replay that plays back exactly ends in
/// the same state.
/// </summary>
public readonly record struct ReplayEndState(ReplayOutcome Outcome, double LevelSeconds, int Hits, int CoinsEarned, int Frames, int ArrestFrame, uint PoseChecksum, double EndSeconds)
{
    /// <summary>Level time to the hundredth, the way the game shows it.</summary>
    public string LevelTimeText => LevelSeconds.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The same end as <paramref name="other"/>: outcome, level time to the hundredth, hits, coins, frames and poses.</summary>
    public bool Matches(in ReplayEndState other) =>
        Outcome == other.Outcome && LevelTimeText == other.LevelTimeText && Hits == other.Hits
        && CoinsEarned == other.CoinsEarned && Frames == other.Frames && PoseChecksum == other.PoseChecksum;

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{Outcome.ToString().ToLowerInvariant()}, level time {LevelTimeText} s, {Hits} hits, {CoinsEarned} coins earned, {Frames} frames, poses {PoseChecksum:x8}");
}
