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
    /// <summary>With <paramref name="freePatrol"/> the same level's streets on a free-patrol shift, chasing its first call.</summary>
    public static void Start(TestHost host, bool freePatrol = false)
    {
        host.Preferences.SetInt(GameConstants.SelectedLevel, GameplayFrameBenchmark.BusiestLevel);
        if (freePatrol) host.Preferences.SetInt(PreferenceKeys.FreeMode, 1);
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        host.StepSeconds(3f);
        var controller = GameController.Instance!;
        if (freePatrol)
        {
            var route = controller.kvr_WaypointContainer!;
            var level = controller._Levels[controller.CurrentLevelNo];
            if (!host.StepUntil(() => host.Find<Game.FreePatrol.FreePatrolController>()!.Phase == Game.FreePatrol.ShiftPhase.Call, 20f))
                throw new InvalidOperationException("Headquarters never called.");
            // The call chases the level's own suspect round its own route, so the two runs differ only by the shift.
            controller.SetCase(level.AI_Car!, route, level.LevelTime, level.Objective);
        }
        controller.RequestAccept();
        host.StepSeconds(3f);
        Game.Gameplay.Timer.Instance!.StartTimer(3000f);
        host.StepSeconds(10f);
    }
}
