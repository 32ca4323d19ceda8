/*
 * Drops the player's car over the edge in the loaded gameplay scene and checks that the game
 * itself then fails the level as off the road.
 */
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Monkey;
using PatrolPursuit.Game.Tests.Scenes;

namespace PatrolPursuit.Game.Tests.Monkey;

public sealed class OverTheEdgeTests
{
    [Fact]
    public void A_car_put_over_the_edge_fails_the_level_off_the_road_through_the_citys_own_water()
    {
        using var host = GameplaySceneTests.Load(level: 0, vehicle: 0);
        // The scene needs to run first, as the controller and its active car are read straight
        // afterwards.
        host.StepSeconds(1f);
        var controller = GameController.Instance!;
        var car = controller.Active_Car!;
        var start = car.Transform.Position;

        var at = OverTheEdge.Drop(car, host.Engine.Scenes);
        // Drop only places the car; these two seconds let it reach the water and the failure
        // follow.
        host.StepSeconds(2f);

        // Drop can return null, and the distance below needs a value.
        Assert.NotNull(at);
        // The nearest water, not a jump across the map: the river or the sea beside the level's start.
        Assert.InRange(System.Numerics.Vector3.Distance(start with { Y = 0f }, at!.Value with { Y = 0f }), 0f, 320f);
        Assert.Contains(host.LogLines, l => l.Text == "Level Is failed after triggered");
        var screen = GamePlayButtonHandler.Instance!;
        Assert.True(screen.Failed_Screen!.ActiveSelf);
        Assert.Equal(FailedReason.OffRoad, screen.Failed_Screen.GetComponentInChildren<FailedReason>(true)!.Reason!.Text);
    }
}
