using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.FreePatrol;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Content.FreePatrol;

/// <summary>
/// Puts a free-patrol shift into the gameplay scene: the city-wide escape routes (the rows that can be driven),
/// the shift controller with the cases' suspects and headquarters' texts, and the summary card; the pause screen's
/// HOME and RESTART end or restart the shift.
/// </summary>
public static class FreePatrolBuilder
{
    public const string RootName = "FreePatrol";

    /// <summary>Builds the shift on the streets of <paramref name="level"/>, with the suspects of all <paramref name="levels"/>.</summary>
    public static FreePatrolController Build(SceneBuildContext ctx, IReadOnlyList<LevelWorld> levels, LevelWorld level, GameplayScreen screen, GameController controller)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(level);
        // The first case's chevrons point the way out of its zone; a shift has no zone to leave.
        level.level_parent.Transform.Find(LevelHazards.DemoPathName)?.GameObject.SetActive(false);
        var root = ctx.Create(RootName);
        var routes = root.CreateChild("Routes");
        var beats = new List<PatrolBeat>();
        foreach (var row in PatrolRouteTable.Rows)
        {
            if (PatrolRouteTable.Problem(row) is { } problem)
            {
                ctx.Engine.Log.Error($"Free patrol route \"{row.Name}\" left out: {problem}.");
                continue;
            }
            var route = routes.CreateChild(row.Name).AddComponent<WaypointContainer>();
            route.Loop = true;
            route.Points.AddRange(RoadNetwork.Route(row.Corners));
            beats.Add(new PatrolBeat { Name = row.Name, Route = route, TimeLimit = PatrolRouteTable.TimeLimit(row.Corners) });
        }

        var shift = root.AddComponent<FreePatrolController>();
        shift.Controller = controller;
        shift.Beats = beats.ToArray();
        shift.Suspects = levels.Select(l => l.AI_Car).ToArray();
        shift.Calls = PatrolCallPool.Build();

        var (_, summary, home, another) = ShiftSummaryBuilder.Build(screen.Root);
        shift.Summary = summary;
        var handler = screen.Handler;
        home.OnClick.Add(handler, nameof(GamePlayButtonHandler.BackToHomeBtnClicked));
        another.OnClick.Add(handler, nameof(GamePlayButtonHandler.RestartBtnClicked));

        screen.PauseHomeButton.OnClick.ClearCalls();
        screen.PauseHomeButton.OnClick.Add(shift, nameof(FreePatrolController.EndShiftFromPause));
        screen.PauseRestartButton.OnClick.ClearCalls();
        screen.PauseRestartButton.OnClick.Add(shift, nameof(FreePatrolController.RestartShift));
        screen.PauseLevelLine.Text = "FREE PATROL  \u00B7  15-MINUTE SHIFT";
        controller.Shift = shift;
        return shift;
    }
}
