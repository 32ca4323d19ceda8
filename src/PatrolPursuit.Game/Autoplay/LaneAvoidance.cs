using System.Numerics;
using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>How the autoplay driver gets round what stands in its lane; once it picks a side it keeps it a moment.</summary>
internal sealed class LaneAvoidance
{
    private readonly RoadSensors sensors;
    private float avoidSide;
    private float avoidTime;

    public LaneAvoidance(RoadSensors sensors) => this.sensors = sensors;

    /// <summary>
    /// Looks down the lane with three rays: a car or a prop on the road (not the suspect) is passed on the left,
    /// across the other lane, or just off to the right when only that is free; with neither side free the car slows
    /// to stop short of it. Walls and railings beside the road are not in the way.
    /// </summary>
    public Vector3 Steer(CarController car, Vector3 target, RouteTrack? route, CarController? suspect, AutoplayTuning tuning, float dt, ref float wanted)
    {
        avoidTime = MathF.Max(0f, avoidTime - dt);
        if (avoidTime <= 0f) avoidSide = 0f;
        var speed = MathF.Max(car.Speed, 0f);
        var range = 6f + speed * 0.9f;
        var forward = car.Forward;
        var right = car.Right;
        var origin = RoadSensors.SensorOrigin(car) + forward * (car.HalfLength + 0.2f);
        var ahead = sensors.Ray(car, origin, forward, range, route, suspect, out var aheadBody);
        if (ahead < range)
        {
            var left = sensors.Ray(car, origin - right * 1f, Turned(forward, car.Up, -18f), range, route, suspect, out _);
            var rightSide = sensors.Ray(car, origin + right * 1f, Turned(forward, car.Up, 18f), range, route, suspect, out _);
            var aheadSpeed = aheadBody is null ? 0f : MathF.Max(0f, Vector3.Dot(aheadBody.Velocity, forward));
            if (avoidSide == 0f)
            {
                if (left > ahead + 3f) avoidSide = -1f;
                else if (rightSide > ahead + 3f) avoidSide = 0.4f;
            }
            if (avoidSide != 0f)
            {
                avoidTime = tuning.AvoidSeconds;
            }
            else
            {
                wanted = MathF.Min(wanted, aheadSpeed + MathF.Sqrt(2f * tuning.PlannedDeceleration * MathF.Max(0f, ahead - 3f)));
            }
        }
        return avoidSide == 0f ? target : target + right * (avoidSide * tuning.AvoidOffset) + forward * 2f;
    }

    private static Vector3 Turned(Vector3 direction, Vector3 up, float degrees) =>
        Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(up, degrees * (MathF.PI / 180f)));
}
