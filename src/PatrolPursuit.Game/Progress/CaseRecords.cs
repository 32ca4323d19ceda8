using System.Globalization;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Progress;

/// <summary>
/// The per-case records in the store: "CaseSolved{n}", "CaseBestTime{n}" (seconds) and "CaseBadges{n}" for case n
/// from 0. A record only improves: a slower arrest keeps the best time, fewer badges keep the most.
/// </summary>
public static class CaseRecords
{
    /// <summary>Coins each badge of an arrest pays on top of the level's own pay.</summary>
    public const int CoinsPerBadge = 100;

    public static string SolvedKey(int level) => "CaseSolved" + level.ToString(CultureInfo.InvariantCulture);

    public static string BestTimeKey(int level) => "CaseBestTime" + level.ToString(CultureInfo.InvariantCulture);

    public static string BadgesKey(int level) => "CaseBadges" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored record of <paramref name="level"/>. A record whose keys hold anything but a solved case's values
    /// (text, a negative or missing time, badges outside 1-3) is read as no record: it is logged once and cleared,
    /// so the next solve writes a clean one.
    /// </summary>
    public static CaseRecord Read(PreferencesStore prefs, Log log, int level)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        string solvedKey = SolvedKey(level), timeKey = BestTimeKey(level), badgesKey = BadgesKey(level);
        if (!prefs.HasKey(solvedKey) && !prefs.HasKey(timeKey) && !prefs.HasKey(badgesKey)) return CaseRecord.None;

        var solved = prefs.GetInt(solvedKey, int.MinValue);
        var seconds = prefs.GetFloat(timeKey, float.NaN);
        var badges = prefs.GetInt(badgesKey, int.MinValue);
        if (solved == 1 && float.IsFinite(seconds) && seconds > 0f && badges is >= 1 and <= BadgeThresholds.MaxBadges)
            return new CaseRecord(true, seconds, badges);

        log.Warning($"The record of case {level + 1} is unreadable; it counts as not solved yet.");
        prefs.DeleteKey(solvedKey);
        prefs.DeleteKey(timeKey);
        prefs.DeleteKey(badgesKey);
        return CaseRecord.None;
    }

    /// <summary>
    /// Stores an arrest in <paramref name="seconds"/> with <paramref name="secondsLeft"/> on the clock, pays its
    /// badge bonus and tells what it earned.
    /// </summary>
    public static CaseOutcome Solve(PreferencesStore prefs, Log log, int level, BadgeThresholds thresholds, float seconds, float secondsLeft)
    {
        var before = Read(prefs, log, level);
        var badges = thresholds.BadgesFor(secondsLeft);
        // A pursuit is never shorter than a moment: a zero time would read back as no record.
        seconds = float.IsFinite(seconds) ? MathF.Max(seconds, 0.1f) : 0.1f;
        var newBest = before.Solved && seconds < before.BestSeconds;
        var record = before.Solved
            ? new CaseRecord(true, MathF.Min(before.BestSeconds, seconds), Math.Max(before.Badges, badges))
            : new CaseRecord(true, seconds, badges);
        prefs.SetInt(SolvedKey(level), 1);
        prefs.SetFloat(BestTimeKey(level), record.BestSeconds);
        prefs.SetInt(BadgesKey(level), record.Badges);
        var bonus = badges * CoinsPerBadge;
        StoredCounter.Add(prefs, GameConstants.TotalCoins, bonus);
        log.Info($"Case {level + 1} solved in {seconds:0.0} s with {secondsLeft:0} s left: {badges} badges, +{bonus} coins");
        return new CaseOutcome(level, badges, seconds, record, newBest, !before.Solved, bonus);
    }

    /// <summary>The badges of all <paramref name="levelCount"/> cases together: what the career rank counts.</summary>
    public static int TotalBadges(PreferencesStore prefs, Log log, int levelCount)
    {
        var total = 0;
        for (var level = 0; level < levelCount; level++) total += Read(prefs, log, level).Badges;
        return total;
    }

    /// <summary>"1:07.4": minutes, seconds and tenths of a pursuit.</summary>
    public static string FormatTime(float seconds)
    {
        var tenths = (int)MathF.Round(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
