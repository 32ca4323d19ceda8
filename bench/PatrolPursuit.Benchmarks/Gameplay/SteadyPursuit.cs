using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Benchmarks.Gameplay;

/// <summary>
/// Brings the real "Gameplay" scene of the busiest level into the middle of a pursuit whose countdown (3,000 s)
/// cannot end while it is measured, with everything that is built once (meshes, text layouts, speed strings)
/// already built: the starting point of the gameplay frame measurements.
/// </summary>
internal static class SteadyPursuit
{
    public static void Start(TestHost host)
    {
        host.Preferences.SetInt(GameConstants.SelectedLevel, GameplayFrameBenchmark.BusiestLevel);
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        host.StepSeconds(3f);
        GameController.Instance!.RequestAccept();
        host.StepSeconds(3f);
        Game.Gameplay.Timer.Instance!.StartTimer(3000f);
        host.StepSeconds(10f);
    }
}
