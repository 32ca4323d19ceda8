using System.Numerics;
using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>Where to steer to keep to the level's route, forward or the wrong way round; it remembers where the car last was on it.</summary>
internal sealed class RouteFollower
{
    private readonly RoadSensors sensors;
    private Vector3? lastOnRoute;

    public RouteFollower(RoadSensors sensors) => this.sensors = sensors;

    /// <summary>
    /// A point a little way on along the route. Knocked off it, head back to the lane; with a building between the
    /// car and the lane, the way back is the way it came: toward the last place it was on the route.
    /// </summary>
    public Vector3 Aim(RouteTrack route, CarController car, float along, float offRoute, AutoplayTuning tuning)
    {
        var speed = MathF.Max(car.Speed, 0f);
        var lookAhead = offRoute > tuning.OffRouteDistance ? 5f : 4f + speed * 0.4f;
        var target = route.PointAt(along + lookAhead, out _);
        target.Y = car.Position.Y;
        if (offRoute < tuning.OnRouteDistance)
        {
            lastOnRoute = car.Position;
            return target;
        }
        if (offRoute < tuning.OffRouteDistance || lastOnRoute is not { } back) return target;
        return sensors.ClearLine(car.Position, target) ? target : back;
    }

    /// <summary>A point a little way back along the route, for driving it the wrong way round to a suspect stuck behind.</summary>
    public static Vector3 BackAlong(RouteTrack route, CarController car, float along, float offRoute, AutoplayTuning tuning)
    {
        var target = route.PointAt(along - (offRoute > tuning.OffRouteDistance ? 5f : 4f + MathF.Max(car.Speed, 0f) * 0.4f), out _);
        target.Y = car.Position.Y;
        return target;
    }
}
