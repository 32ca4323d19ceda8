/*
 * Lets the autoplay driver play the real gameplay scene from start to finish, once for each kind
 * of level and once for a free patrol shift. Each test writes the preferences, loads the scene,
 * attaches the driver and steps until its outcome is no longer Playing. The results are then read
 * back from the preferences and the log, where the game keeps its progress, coins and career
 * counts. The preferences must be written before the scene loads, so that it starts with the
 * chosen mode and level.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Autoplay;

public sealed class AutoplayTests
{
    private readonly ITestOutputHelper output;

    public AutoplayTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(0)] // patrol: out of the zone, accept the case, chase
    [InlineData(8)] // cutscene: wait for its end, then chase
    public void Autoplay_completes_the_level_within_its_time_through_the_real_gameplay_scene(int level)
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.Preferences.SetInt(GameConstants.SelectedLevel, level);
        host.Preferences.SetInt(PreferenceKeys.UnlockedLevelsCount, 4);
        host.Preferences.SetInt(GameConstants.TotalCoins, 700);
        host.LoadScene(GameConstants.Gameplay);
        var driver = AutoplayDriver.Attach(host.Engine, quitWhenDone: false);
        var definition = LevelCatalog.Levels[level];

        // Room for the patrol or cutscene, the whole countdown and the 16.25 s arrest ending.
        var done = host.StepUntil(() => driver.Outcome != AutoplayOutcome.Playing, definition.LevelTime + 60f);
        // Written before the assertions, so that a failing run still leaves its log in the test
        // output.
        foreach (var line in host.LogLines) output.WriteLine(line.Text);

        Assert.True(done, $"still {driver.Phase} after {host.Engine.Time.UnscaledTime:0} s");
        Assert.Equal(AutoplayOutcome.Completed, driver.Outcome);
        Assert.DoesNotContain(host.LogLines, l => l.Text.StartsWith("Time's Up", StringComparison.Ordinal));
        // A level with a cutscene must never log the acceptance, and a patrol level must.
        Assert.Equal(definition.HasCutscene, !host.Logged("Autoplay: accepting the case"));
        Assert.Equal(level + 1, host.Preferences.GetInt(GameConstants.SelectedLevel));
        // Starts at 4 and rises by two, for the first level as well as the ninth.
        Assert.Equal(6, host.Preferences.GetInt(PreferenceKeys.UnlockedLevelsCount));
        var badges = Game.Progress.CaseRecords.Read(host.Preferences, host.Engine.Log, level).Badges;
        Assert.InRange(badges, 1, 3);
        // 700 coins at the start plus 500 for the level make 1200, and each badge earned adds
        // CoinsPerBadge. The badge count depends on how the run went, so it is read from the case
        // record first.
        Assert.Equal(1200 + badges * Game.Progress.CaseRecords.CoinsPerBadge, host.Preferences.GetInt(GameConstants.TotalCoins));
        // The service record counted the chase: one arrest, the case's rams (three in the first, five after), the road driven and the time on patrol.
        var prefs = host.Preferences;
        Assert.Equal((1, Game.Gameplay.ObjectiveLine.RamsNeeded(definition.SurrenderStartFill)), (Game.Progress.CareerStats.Read(prefs, Game.Progress.CareerStats.ArrestsKey), Game.Progress.CareerStats.Read(prefs, Game.Progress.CareerStats.RamsKey)));
        Assert.InRange(Game.Progress.CareerStats.Read(prefs, Game.Progress.CareerStats.DistanceKey), 200, 20_000);
        // The upper bound equals the time limit of the wait above.
        Assert.InRange(Game.Progress.CareerStats.Read(prefs, Game.Progress.CareerStats.PatrolSecondsKey), 10, (int)definition.LevelTime + 60);
    }

    [Fact]
    public void Autoplay_plays_a_whole_free_patrol_shift_and_makes_at_least_five_arrests()
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        // Free mode takes the place of a chosen level, so SelectedLevel is left unset.
        host.Preferences.SetInt(PreferenceKeys.FreeMode, 1);
        host.LoadScene(GameConstants.Gameplay);
        var driver = AutoplayDriver.Attach(host.Engine, quitWhenDone: false);
        var shift = host.Find<Game.FreePatrol.FreePatrolController>()!;

        // The shift, and a last chase that runs past its end.
        var done = host.StepUntil(() => driver.Outcome != AutoplayOutcome.Playing, Game.FreePatrol.ShiftRules.ShiftSeconds + 300f);
        foreach (var line in host.LogLines.Where(l => l.Text.StartsWith("Free patrol", StringComparison.Ordinal) || l.Text.StartsWith("Shift", StringComparison.Ordinal)))
            output.WriteLine(line.Text);

        Assert.True(done, $"still {driver.Phase} after {host.Engine.Time.UnscaledTime:0} s");
        Assert.Equal(AutoplayOutcome.Completed, driver.Outcome);
        Assert.True(shift.IsOver);
        Assert.True(shift.Tally.Arrests >= 5, $"{shift.Tally.Arrests} arrests");
        // No starting coins are written here, so the stored total must equal what the shift's
        // tally earned.
        Assert.Equal(shift.Tally.Coins, host.Preferences.GetInt(GameConstants.TotalCoins));
        Assert.Contains(host.LogLines, l => l.Text.StartsWith("Shift summary:", StringComparison.Ordinal));
    }
}
