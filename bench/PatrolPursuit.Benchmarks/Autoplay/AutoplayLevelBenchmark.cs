using BenchmarkDotNet.Attributes;
using PatrolPursuit.Content;
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Benchmarks.Autoplay;

/// <summary>
/// One whole level played headless by the autoplay driver at a fixed 1/60 s, from loading the "Gameplay" scene to
/// the level-complete (or failed) screen, with the police truck (the slowest car, so the longest chase). The
/// operation time is the wall-clock time of the level; the game time it took is shown beside it, with the ratio of
/// the two (how many times faster than real time the level runs).
/// </summary>
[Config(typeof(WholeLevelConfig))]
public class AutoplayLevelBenchmark
{
    /// <summary>Game seconds after which a level that has not ended counts as unfinished.</summary>
    public const float MaxGameSeconds = 900f;

    [Params(0, 1, 2, 3, 4, 5, 6, 7, 8, 9)]
    public int Level { get; set; }

    [Params(0)]
    public int Vehicle { get; set; }

    [Benchmark]
    public AutoplayOutcome PlayLevel()
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.Preferences.SetInt(GameConstants.SelectedLevel, Level);
        host.Preferences.SetInt(GameConstants.SelectedVehicle, Vehicle);
        host.Engine.Application.LaunchFlags.Add(Game.Garage.VehicleLockGate.VehicleOverrideFlag);
        host.LoadScene(GameConstants.Gameplay);
        var driver = AutoplayDriver.Attach(host.Engine, quitWhenDone: false);
        host.StepUntil(() => driver.Outcome != AutoplayOutcome.Playing, MaxGameSeconds);
        LevelRuns.Record(Level, Vehicle, (float)host.Engine.Time.UnscaledTime, driver.Outcome);
        return driver.Outcome;
    }
}
