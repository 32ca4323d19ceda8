/*
 * Checks how CaseRecords keeps a solved case in the preferences, with the solved mark, best time
 * and badges under separate keys. Solve updates the record and pays coins, Read validates what is
 * stored, and TotalBadges sums over the cases. Damaged values and a store without any record keys
 * both read as no record, but only the damage is logged.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Progress;

/// <summary>The record each case keeps: only ever better, and a damaged one counts as none.</summary>
public sealed class CaseRecordsTests
{
    /// <summary>
    /// The seconds left at the arrest decide the badges: 10 gives one, 35 or 40 gives two, and 75
    /// gives three.
    /// </summary>
    private static readonly BadgeThresholds Thresholds = new(TwoBadgesSecondsLeft: 30f, ThreeBadgesSecondsLeft: 60f);

    [Fact]
    public void A_record_only_improves_and_each_solve_pays_its_own_badges()
    {
        using var host = new TestHost();
        var prefs = host.Preferences;
        var log = host.Engine.Log;
        prefs.SetInt(GameConstants.TotalCoins, 1000);

        // 40 seconds left lie between 30 and 60, which earns two badges at 100 coins each. A first
        // solve is not also reported as a new best, because there was no time to beat.
        var first = CaseRecords.Solve(prefs, log, 4, Thresholds, seconds: 80f, secondsLeft: 40f);
        Assert.Equal((2, true, false, 200), (first.Badges, first.FirstSolve, first.NewBest, first.BadgeBonus));
        Assert.Equal(new CaseRecord(true, 80f, 2), CaseRecords.Read(prefs, log, 4));

        // Slower, with one badge: the record keeps its time and its two badges, and the arrest still pays one.
        var slower = CaseRecords.Solve(prefs, log, 4, Thresholds, seconds: 110f, secondsLeft: 10f);
        Assert.Equal((1, false, false), (slower.Badges, slower.FirstSolve, slower.NewBest));
        Assert.Equal(new CaseRecord(true, 80f, 2), slower.Record);

        var faster = CaseRecords.Solve(prefs, log, 4, Thresholds, seconds: 45.5f, secondsLeft: 75f);
        Assert.True(faster.NewBest);
        Assert.Equal(new CaseRecord(true, 45.5f, 3), CaseRecords.Read(prefs, log, 4));
        // Each solve pays for the badges it earned itself, not for the improvement: 2, 1 and 3
        // badges make 600 coins on top of the 1000. The badge total counts only the best result of
        // the case, so it is 3 and not 6.
        Assert.Equal(1000 + 200 + 100 + 300, prefs.GetInt(GameConstants.TotalCoins));
        Assert.Equal(3, CaseRecords.TotalBadges(prefs, log, 10));
        Assert.Equal(CaseRecord.None, CaseRecords.Read(prefs, log, 3));
    }

    /// <summary>
    /// Each entry spoils the record of level 2 in its own way: a wrong type, a value out of range
    /// or a missing part. The keys are spelled out instead of built by CaseRecords, so renaming
    /// them there would show up here.
    /// </summary>
    public static TheoryData<string, Action<PreferencesStore>> DamagedRecords => new()
    {
        { "time as text", p => { p.SetInt("CaseSolved2", 1); p.SetString("CaseBestTime2", "fast"); p.SetInt("CaseBadges2", 2); } },
        { "negative time", p => { p.SetInt("CaseSolved2", 1); p.SetFloat("CaseBestTime2", -5f); p.SetInt("CaseBadges2", 2); } },
        { "badges above 3", p => { p.SetInt("CaseSolved2", 1); p.SetFloat("CaseBestTime2", 50f); p.SetInt("CaseBadges2", 4); } },
        { "no badges", p => { p.SetInt("CaseSolved2", 1); p.SetFloat("CaseBestTime2", 50f); p.SetInt("CaseBadges2", 0); } },
        { "solved as text", p => { p.SetString("CaseSolved2", "yes"); p.SetFloat("CaseBestTime2", 50f); p.SetInt("CaseBadges2", 2); } },
        { "a time alone", p => p.SetFloat("CaseBestTime2", 50f) },
        { "an endless time", p => { p.SetInt("CaseSolved2", 1); p.SetFloat("CaseBestTime2", float.PositiveInfinity); p.SetInt("CaseBadges2", 2); } },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_reads_as_none_with_one_warning_and_the_next_solve_writes_a_clean_one(string _, Action<PreferencesStore> damage)
    {
        using var host = new TestHost();
        var prefs = host.Preferences;
        var log = host.Engine.Log;
        damage(prefs);

        Assert.Equal(CaseRecord.None, CaseRecords.Read(prefs, log, 2));
        Assert.Equal(CaseRecord.None, CaseRecords.Read(prefs, log, 2));
        // Levels count from 0, so level 2 is case 3 in the log. The two reads above may leave only
        // one warning between them.
        Assert.Single(host.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("case 3"));

        var outcome = CaseRecords.Solve(prefs, log, 2, Thresholds, seconds: 70f, secondsLeft: 35f);
        // The damaged record counts for nothing, so this is a first solve even for the entries
        // whose solved mark was valid.
        Assert.True(outcome.FirstSolve);
        Assert.Equal(new CaseRecord(true, 70f, 2), CaseRecords.Read(prefs, log, 2));
    }

    [Fact]
    public void A_store_from_before_the_records_reads_as_no_records_with_its_unlocks_and_coins_kept()
    {
        var folder = Path.Combine(Path.GetTempPath(), "patrol-pursuit-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The file is in place before a host is made on this folder, and it holds none of the
        // solved, best time or badges keys.
        File.WriteAllText(Path.Combine(folder, PreferencesStore.FileName), """
            { "version": 1, "entries": {
              "TotalCoins": { "type": "int", "value": 2300 },
              "UnlockedLevelsCount": { "type": "int", "value": 6 },
              "SelectedLevel": { "type": "int", "value": 3 },
              "VehicleLock3": { "type": "int", "value": 1 },
              "Garage": { "type": "int", "value": 0 } } }
            """);
        try
        {
            using var host = new TestHost(dataDirectory: folder);
            GameContent.Register(host.Engine);
            host.LoadScene(GameConstants.LevelSelection);
            host.Step(2);

            var cards = host.FindAll<CaseRecordCard>().OrderBy(c => c.Level).ToList();
            Assert.Equal(10, cards.Count);
            Assert.All(cards, c => Assert.False(c.SolvedMark!.ActiveSelf));
            Assert.Equal(6, host.FindAll<LevelButton>().Count(b => !b.IsLocked));
            Assert.Equal(0, CaseRecords.TotalBadges(host.Preferences, host.Engine.Log, 10));
            Assert.Equal(2300, host.Preferences.GetInt(GameConstants.TotalCoins));
            Assert.Equal(6, host.Preferences.GetInt(PreferenceKeys.UnlockedLevelsCount));
            Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("record"));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
