using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Vehicles;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Scenes;

public sealed class TrafficMakesWayTests
{
    [Fact]
    public void Traffic_near_a_police_car_with_its_lights_on_slows_and_edges_aside_and_drives_on_when_they_go_off()
    {
        using var host = Load(level: 0, vehicle: 0);
        var controller = GameController.Instance!;
        var screen = GamePlayButtonHandler.Instance!;
        host.StepSeconds(3f);
        var traffic = host.FindAll<MakeWayForPolice>();
        Assert.NotEmpty(traffic);
        var car = traffic[0];
        var driver = car.GetComponent<AICarController>()!;
        Assert.False(car.IsMakingWay);

        // The police car drops in right behind it, lights on.
        var police = controller.Active_Car!;
        police.Transform.Position = car.Transform.Position - car.Transform.Forward * 12f + new Vector3(0f, 0.5f, 0f);
        police.Transform.Rotation = car.Transform.Rotation;
        screen.Light_toggle!.IsOn = true;
        host.StepSeconds(1.5f);
        Assert.True(car.IsMakingWay);
        Assert.Equal(1f, driver.PullOver, 2);
        Assert.True(driver.Car!.Speed <= driver.PullOverSpeed + 1.5f, $"speed {driver.Car.Speed}");

        screen.Light_toggle.IsOn = false;
        host.StepSeconds(1.5f);
        Assert.False(car.IsMakingWay);
        Assert.Equal(0f, driver.PullOver, 2);
        // Other traffic never pulled over.
        Assert.All(traffic.Skip(1).Where(t => Vector3.Distance(t.Transform.Position, police.Transform.Position) > t.Range + 20f),
            t => Assert.Equal(0f, t.GetComponent<AICarController>()!.PullOver));
    }
}
