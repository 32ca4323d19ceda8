using System.Numerics;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Game.Tests.Gameplay;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Tests.Progress;

[Collection(AllocationCollection.Name)]
public sealed class ServiceRecordCounterTests
{
    [Fact]
    public void The_car_s_road_and_time_are_counted_while_playing_stored_when_driving_stops_and_not_counted_while_paused()
    {
        using var f = new GameplayFixture();
        f.Frame();
        var counter = f.Controller.GameObject.AddComponent<ServiceRecordCounter>();
        var car = f.Controller.Active_Car!.GetComponent<Rigidbody>()!;
        var prefs = f.Host.Preferences;
        // 10 m/s up and down the street (inside the patrol zone, so no case comes), and a reset that lifts it 3 m
        // at once, which is no driving.
        var driven = 0;
        void Drive(int frames)
        {
            for (var i = 0; i < frames; i++, driven++)
            {
                var way = driven / 60 % 2 == 0 ? 1f : -1f;
                car.Position += new Vector3(way * 10f * f.Host.FrameTime, 0f, 0f);
                f.Frame();
            }
        }
        Drive(60);
        f.Controller.resetCar();

        // While the player drives nothing reaches the store (no save to the disk mid-chase), and nothing is allocated.
        Drive(270);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drive(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, CareerStats.Read(prefs, CareerStats.DistanceKey));

        // The pause card stops the counting and stores what was gathered: 530 frames of driving less the reset's frame.
        f.Screen.PauseBtnClicked();
        f.Frame();
        var metres = CareerStats.Read(prefs, CareerStats.DistanceKey);
        var seconds = CareerStats.Read(prefs, CareerStats.PatrolSecondsKey);
        Assert.InRange(metres, 86, 89);
        Assert.InRange(seconds, 8, 9);

        // Paused, the car moving counts for nothing: no road, no time.
        Drive(600);
        f.Screen.ResumeBtnClicked();
        counter.Enabled = false;
        Assert.InRange(CareerStats.Read(prefs, CareerStats.DistanceKey) - metres, 0, 1);
        Assert.InRange(CareerStats.Read(prefs, CareerStats.PatrolSecondsKey) - seconds, 0, 1);
    }

    [Fact]
    public void The_window_going_to_the_background_stores_the_record()
    {
        using var f = new GameplayFixture();
        f.Frame();
        f.Controller.GameObject.AddComponent<ServiceRecordCounter>();
        var car = f.Controller.Active_Car!.GetComponent<Rigidbody>()!;
        for (var i = 0; i < 120; i++)
        {
            car.Position += new Vector3(10f * f.Host.FrameTime, 0f, 0f);
            f.Frame();
        }
        f.Host.Engine.SetApplicationPaused(true);
        Assert.InRange(CareerStats.Read(f.Host.Preferences, CareerStats.DistanceKey), 19, 20);
        Assert.InRange(CareerStats.Read(f.Host.Preferences, CareerStats.PatrolSecondsKey), 1, 2);
    }
}
