using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using Timer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Game.Tests.NewPlayer;

/// <summary>
/// A first-time player at the keyboard, in the slowest police car, wins the first case most times with the assist on
/// and some of the time without it. A dozen tries each: one chase turns on a single wall, so a handful would say more
/// about luck than about the game.
/// </summary>
public sealed class FirstCaseByKeyboardTests(ITestOutputHelper output)
{
    private const int Seeds = 12;

    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 3)]
    public void A_keyboard_player_with_a_persons_reactions_wins_the_first_case(bool assist, int leastWins)
    {
        var wins = 0;
        for (var seed = 1; seed <= Seeds; seed++)
        {
            if (Play(seed, assist)) wins++;
        }
        Assert.True(wins >= leastWins, $"won {wins} of {Seeds} with the assist {(assist ? "on" : "off")}");
    }

    private bool Play(int seed, bool assist)
    {
        using var host = new TestHost(randomSeed: 1000 + seed);
        host.Preferences.SetInt(GameConstants.SelectedLevel, 0);
        host.Preferences.SetInt(GameConstants.SelectedVehicle, SlowestVehicle);
        AssistSetting.Set(host.Preferences, assist);
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        host.Step();

        var player = new KeyboardNewPlayer(host, seed);
        var started = -1f;
        var closest = float.MaxValue;
        var outcome = "time ran out of the test";
        while (host.Engine.Time.UnscaledTime < 420f)
        {
            player.Play();
            host.Step();
            if (started < 0f && Timer.Instance is { isRunning: true }) started = host.Engine.Time.UnscaledTime;
            var suspect = GameController.Instance?.Active_AI;
            var car = GameController.Instance?.Active_Car;
            if (suspect.IsAlive() && car.IsAlive()) closest = MathF.Min(closest, System.Numerics.Vector3.Distance(suspect!.Transform.Position, car!.Transform.Position));
            var bar = GamePlayButtonHandler.Instance?.SurrendarBox?.GetComponent<SurrendarBar>();
            if (bar?.Health?.FillAmount >= 1f)
            {
                outcome = "arrested";
                break;
            }
            if (GamePlayButtonHandler.Instance?.Failed_Screen?.ActiveInHierarchy == true)
            {
                outcome = $"failed with the bar at {bar?.Health?.FillAmount:0.0}";
                break;
            }
        }
        var took = started < 0f ? float.NaN : host.Engine.Time.UnscaledTime - started;
        output.WriteLine($"seed {seed}, assist {(assist ? "on" : "off")}: {outcome} {took:0.0} s into the pursuit, closest {closest:0} m, {player.Resets} resets, {player.StuckSeconds:0} s stuck");
        return outcome == "arrested";
    }

    /// <summary>The police car with the lowest top speed (the pickup).</summary>
    private static int SlowestVehicle => Array.IndexOf(PoliceFleet.Models.ToArray(), PoliceFleet.Models.MinBy(m => m.Handling.TopSpeed));
}
