using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// What the autoplay driver's rays tell it about the road around the car: what is in the lane ahead, what is right
/// alongside, how much room there is in front and behind, and whether a building stands between two points.
/// </summary>
public sealed class RoadSensors
{
    /// <summary>How far the road reaches to the right and to the left of the route's lane (it is driven on the right), metres.</summary>
    public const float RoadRightOfRoute = 1.4f;
    public const float RoadLeftOfRoute = 11f;

    /// <summary>Something closer than this to the side of the car's centre is right alongside it.</summary>
    public const float SideReach = 2.2f;
    public const float SideSteer = 0.12f;

    /// <summary>Height of the rays above the body's centre, metres.</summary>
    public const float SensorHeight = 0.75f;

    private readonly PhysicsWorld physics;

    public RoadSensors(PhysicsWorld physics) => this.physics = physics ?? throw new ArgumentNullException(nameof(physics));

    /// <summary>
    /// Never steers into what is right beside the car (a traffic car alongside, a wall it is scraping): pressed
    /// against it, the two would run glued together; the suspect alongside may be rammed.
    /// </summary>
    public float KeepClearOfSides(CarController car, float steer, CarController? suspect)
    {
        var origin = SensorOrigin(car);
        var rightBlocked = physics.RaycastExcept(car.Rigidbody, origin, car.Right, out var hit, SideReach, PhysicsWorld.DefaultRaycastLayers)
            && !IsSuspect(hit, suspect) && MathF.Abs(hit.Normal.Y) < 0.5f;
        var leftBlocked = physics.RaycastExcept(car.Rigidbody, origin, -car.Right, out hit, SideReach, PhysicsWorld.DefaultRaycastLayers)
            && !IsSuspect(hit, suspect) && MathF.Abs(hit.Normal.Y) < 0.5f;
        if (rightBlocked && !leftBlocked) return MathF.Min(steer, -SideSteer);
        if (leftBlocked && !rightBlocked) return MathF.Max(steer, SideSteer);
        return steer;
    }

    /// <summary>Where the rays start: mid-height of a car body, above the kerbs and below nothing a car could pass under.</summary>
    public static Vector3 SensorOrigin(CarController car) => car.PointOnCar(car.BodyCenter) + car.Up * SensorHeight;

    public static bool IsSuspect(RaycastHit hit, CarController? suspect) =>
        suspect is not null && hit.Rigidbody is { } body && ReferenceEquals(body, suspect.Rigidbody);

    /// <summary>Distance along a ray to the first thing that is neither the car, the suspect, nor a slope it can drive up.</summary>
    public float Ray(CarController car, Vector3 origin, Vector3 direction, float range, RouteTrack? route, CarController? suspect, out Rigidbody? body)
    {
        body = null;
        if (!physics.RaycastExcept(car.Rigidbody, origin, direction, out var hit, range, PhysicsWorld.DefaultRaycastLayers)) return float.PositiveInfinity;
        if (IsSuspect(hit, suspect)) return float.PositiveInfinity;
        if (MathF.Abs(hit.Normal.Y) > 0.5f) return float.PositiveInfinity;
        // Only what stands on the road counts: the lane is driven on its right, so the road runs from just right
        // of the route to well left of it.
        if (route is not null && hit.Rigidbody is null)
        {
            var side = route.SideOffset(hit.Point);
            if (side > RoadRightOfRoute || side < -RoadLeftOfRoute) return float.PositiveInfinity;
        }
        body = hit.Rigidbody;
        return hit.Distance;
    }

    /// <summary>Free room ahead of the front bumper, metres (at most 6).</summary>
    public float FrontClearance(CarController car) => Clearance(car, car.Forward);

    /// <summary>Free room behind the rear bumper, metres (at most 6).</summary>

    public float RearClearance(CarController car) => Clearance(car, -car.Forward);

    private float Clearance(CarController car, Vector3 direction)
    {
        var origin = SensorOrigin(car) + direction * car.HalfLength;
        return physics.RaycastExcept(car.Rigidbody, origin, direction, out var hit, 6f, PhysicsWorld.DefaultRaycastLayers) ? hit.Distance : 6f;
    }

    /// <summary>Whether no building or wall stands between two points (cars do not count).</summary>
    public bool ClearLine(Vector3 from, Vector3 to)
    {
        var eye = new Vector3(0f, 0.8f, 0f);
        return !physics.LinecastStatic(from + eye, to + eye, out _);
    }

    /// <summary>Whether the car's whole width would pass clear on the way to a point (two lines, one from each side).</summary>
    public bool WideClearLine(CarController car, Vector3 to)
    {
        var side = car.Right * 1f;
        return ClearLine(car.Position + side, to + side) && ClearLine(car.Position - side, to - side);
    }
}
