using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>On patrol: along the level's route at an easy pace, out of the zone, until headquarters calls.</summary>
internal sealed class PatrolDrive
{
    /// <summary>Without a route the car just drives on this far ahead of its nose, metres.</summary>
    private const float AheadWithoutRoute = 20f;

    private readonly TargetDrive drive;
    private readonly RouteFollower follower;
    private readonly PhaseClock clock;

    public PatrolDrive(TargetDrive drive, RouteFollower follower, PhaseClock clock)
    {
        this.drive = drive;
        this.follower = follower;
        this.clock = clock;
    }

    public void Drive(in AutoplayFrame frame, RouteTrack? route)
    {
        var car = frame.Car;
        clock.Set(AutoplayPhase.Patrolling);
        if (route is null)
        {
            drive.Toward(frame, car.Position + car.Forward * AheadWithoutRoute, frame.Tuning.PatrolSpeed, null, 0f, null);
            return;
        }
        var along = route.Project(car.Position, out var off);
        drive.Toward(frame, follower.Aim(route, car, along, off, frame.Tuning), frame.Tuning.PatrolSpeed, route, along, null);
    }
}
