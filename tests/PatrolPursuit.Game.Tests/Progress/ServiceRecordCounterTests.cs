using System.Numerics;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Game.Tests.Gameplay;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Tests.Progress;

[Collection(AllocationCollection.Name)]
public sealed class ServiceRecordCounterTests
{
    [Fact]
    public void The_car_s_road_and_time_are_counted_while_playing_not_while_paused_and_between_stores_nothing_is_allocated()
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
        Drive((int)((ServiceRecordCounter.StoreEverySeconds - 0.5f) * 60));
        Assert.InRange(CareerStats.Read(prefs, CareerStats.DistanceKey), 45, 55);
        Assert.InRange(CareerStats.Read(prefs, CareerStats.PatrolSecondsKey), 4, 5);

        // The frames between two stores only add up numbers.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drive(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Switching the counter off stores what it gathered: 530 frames of driving less the reset's frame.
        counter.Enabled = false;
        var metres = CareerStats.Read(prefs, CareerStats.DistanceKey);
        var seconds = CareerStats.Read(prefs, CareerStats.PatrolSecondsKey);
        Assert.InRange(metres, 86, 89);

        // Paused, the car moving counts for nothing: no road, no time.
        counter.Enabled = true;
        f.Screen.PauseBtnClicked();
        Drive(600);
        f.Screen.ResumeBtnClicked();
        counter.Enabled = false;
        Assert.InRange(CareerStats.Read(prefs, CareerStats.DistanceKey) - metres, 0, 1);
        Assert.InRange(CareerStats.Read(prefs, CareerStats.PatrolSecondsKey) - seconds, 0, 1);
    }
}
