using System.Numerics;
using System.Text;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using Timer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Game.Tests.NewPlayer;

/// <summary>
/// A first-time player at the keyboard, in the slowest police car, wins the first case in at least four tries of five
/// with the assist on and two of five without it. Each try is logged; a lost one with its diary (every wall and car
/// it met, where the suspect was, the bar and the clock), which is what to read when the count drops.
/// Set NEW_PLAYER_SEEDS to play more tries for a rate (the assertion then scales to the same shares).
/// </summary>
public sealed class FirstCaseByKeyboardTests(ITestOutputHelper output)
{
    private const int Seeds = 5;

    /// <summary>Game seconds a try may take at most: the patrol, the call, the longest clock and the arrest.</summary>
    private const float TryLimit = 420f;

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 2)]
    public void A_keyboard_player_with_a_persons_reactions_wins_the_first_case(bool assist, int leastWinsOfFive)
    {
        var seeds = int.TryParse(Environment.GetEnvironmentVariable("NEW_PLAYER_SEEDS"), out var asked) && asked > 0 ? asked : Seeds;
        var tries = new Try[seeds];
        // Each try has an engine of its own, so they play side by side.
        Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => tries[i] = Play(seed: i + 1, assist));
        foreach (var done in tries) output.WriteLine(done.Log);
        var wins = tries.Count(t => t.Won);
        output.WriteLine($"won {wins} of {seeds} with the assist {(assist ? "on" : "off")}");
        Assert.True(wins * Seeds >= leastWinsOfFive * seeds, $"won {wins} of {seeds} with the assist {(assist ? "on" : "off")}");
    }

    private static Try Play(int seed, bool assist)
    {
        using var host = new TestHost(randomSeed: 1000 + seed);
        host.Preferences.SetInt(GameConstants.SelectedLevel, 0);
        host.Preferences.SetInt(GameConstants.SelectedVehicle, SlowestVehicle);
        AssistSetting.Set(host.Preferences, assist);
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        host.Step();

        var player = new KeyboardNewPlayer(host, seed);
        ChaseDiary? diary = null;
        var started = -1f;
        var closest = float.MaxValue;
        var outcome = "the try ran out of time";
        var nextNote = 0f;
        while (host.Engine.Time.UnscaledTime < TryLimit)
        {
            player.Play();
            host.Step();
            var now = host.Engine.Time.UnscaledTime;
            var controller = GameController.Instance;
            if (diary is null && controller?.Active_Car.IsAlive() == true)
            {
                diary = controller.Active_Car!.AddComponent<ChaseDiary>();
                diary.Situation = Situation;
            }
            if (started < 0f && Timer.Instance is { isRunning: true }) started = now;
            var suspect = controller?.Active_AI;
            var car = controller?.Active_Car;
            if (suspect.IsAlive() && car.IsAlive()) closest = MathF.Min(closest, Vector3.Distance(suspect!.Transform.Position, car!.Transform.Position));
            if (diary is not null && started >= 0f && now >= nextNote)
            {
                nextNote = now + 5f;
                var at = car.IsAlive() ? car!.Transform.Position : default;
                diary.Note($"{now,6:0.0} s at ({at.X:0}, {at.Z:0}): {Situation()}");
            }
            var fill = Bar()?.Health?.FillAmount ?? 0f;
            if (fill >= 1f)
            {
                outcome = "arrested";
                break;
            }
            if (GamePlayButtonHandler.Instance?.Failed_Screen?.ActiveInHierarchy == true)
            {
                outcome = $"failed with the bar at {fill:0.0}";
                break;
            }
        }
        var took = started < 0f ? float.NaN : host.Engine.Time.UnscaledTime - started;
        var log = new StringBuilder();
        log.Append($"seed {seed}, assist {(assist ? "on" : "off")}: {outcome} {took:0.0} s into the pursuit, closest {closest:0} m, ")
            .Append($"{diary?.WallHits ?? 0} walls, {diary?.TrafficHits ?? 0} traffic cars, {diary?.SuspectHits ?? 0} rams, ")
            .Append($"{player.Resets} resets, {player.StuckSeconds:0} s stuck");
        var won = outcome == "arrested";
        if (!won && diary is not null) log.Append('\n').Append(diary.Text);
        return new Try(won, log.ToString());
    }

    /// <summary>Where the chase stands now, for the diary.</summary>
    private static string Situation()
    {
        var controller = GameController.Instance;
        var car = controller?.Active_Car;
        var suspect = controller?.Active_AI;
        var behind = suspect.IsAlive() && car.IsAlive() ? $"{Vector3.Distance(suspect!.Transform.Position, car!.Transform.Position):0} m behind" : "no suspect";
        var speed = car.IsAlive() ? car!.GetComponent<CarController>()?.SpeedKmh ?? 0f : 0f;
        return $"{behind}, {speed:0} km/h, bar {Bar()?.Health?.FillAmount ?? 0f:0.0}, {Timer.Instance?.RemainingTime ?? 0f:0} s left";
    }

    private static SurrendarBar? Bar() => GamePlayButtonHandler.Instance?.SurrendarBox?.GetComponent<SurrendarBar>();

    /// <summary>The police car with the lowest top speed (the pickup).</summary>
    private static int SlowestVehicle => Array.IndexOf(PoliceFleet.Models.ToArray(), PoliceFleet.Models.MinBy(m => m.Handling.TopSpeed));

    private readonly record struct Try(bool Won, string Log);
}
