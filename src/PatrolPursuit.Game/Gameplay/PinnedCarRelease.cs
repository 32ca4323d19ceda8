using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// What the reset key does after the controller's lift: where the scene knows its lanes, the car is set down on the
/// nearest free lane spot facing along the lane, at rest; elsewhere (or far from every lane) it is turned square to the
/// city's street grid (the road's direction nearest its heading), brought to rest, and eased away from a wall or
/// railing it was pinned against, so it comes down free to drive off. In a chase it faces the way to the suspect
/// rather than the way it faced (which, nosed into a wall, is the wall).
/// </summary>
public static class PinnedCarRelease
{
    /// <summary>Gap kept between the car's side and a wall, metres.</summary>
    public const float WallGap = 1f;

    /// <summary>How far round the car looks for a wall it is pinned against, metres beyond its side.</summary>
    public const float WallSearch = 2.5f;


    /// <summary>Within this distance of a lane's middle line, metres, a car counts as on the road.</summary>
    public const float InLane = 3f;

    /// <summary>Height above the lane at which a car is set down, metres: its wheels settle onto the road.</summary>
    public const float LaneLift = 0.6f;

    /// <summary>
    /// Puts <paramref name="car"/> back on the road and frees it, facing along the road nearest
    /// <paramref name="wayToGo"/> (a direction on the ground; by default the way the car faces).
    /// </summary>
    public static void Release(GameObject car, Vector3? wayToGo = null)
    {
        ArgumentNullException.ThrowIfNull(car);
        var heading = car.Transform.Forward;
        if (wayToGo is { } way && way.X * way.X + way.Z * way.Z > 1e-4f) heading = Vector3.Normalize(new Vector3(way.X, 0f, way.Z));
        var body = car.GetComponent<Rigidbody>();
        var lanes = car.Engine.Scenes.FindObjectsOfType<RoadLanes>();
        // Off the road (a pavement, a verge, a yard) the car goes back onto it. On the road the first press squares the
        // car and eases it off what holds it, where it is; pressed again soon after, near the same place (it did not
        // come free), it goes to a free lane spot too.
        var at = car.Transform.Position;
        if (lanes.Length > 0 && (!lanes[0].IsOnLane(at, InLane) | lanes[0].PressedAgain(at)) && lanes[0].TryFindSpot(at, heading, body, out var spot, out var along))
        {
            if (body is not null)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
            // The road's surface under the spot (a bridge deck, a ramp), not the lane line's own height.
            if (PhysicsWorld.Of(car.Engine).Raycast(spot + new Vector3(0f, 4f, 0f), -Vector3.UnitY, out var road, 10f)) spot.Y = road.Point.Y;
            car.Transform.SetPositionAndRotation(spot + new Vector3(0f, LaneLift, 0f), facing);
            return;
        }
        Square(car, heading);
    }

    /// <summary>Turns <paramref name="car"/> along the street grid nearest <paramref name="heading"/> and eases it off a wall; the height it was lifted to is kept.</summary>
    private static void Square(GameObject car, Vector3 heading)
    {
        var size = car.GetComponent<BoxCollider>()?.Size ?? new Vector3(1.9f, 1.4f, 4.6f);
        var halfWidth = size.X * 0.5f;
        var halfLength = size.Z * 0.5f;
        var t = car.Transform;
        var yaw = MathF.Atan2(heading.X, heading.Z);
        var squared = MathF.Round(yaw / (MathF.PI / 2f)) * (MathF.PI / 2f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, squared);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);

        var position = t.Position;
        var physics = PhysicsWorld.Of(car.Engine);
        // Rays from the car's middle, at bumper height below the lift, to each side and to each end.
        var origin = position;
        var ground = physics.Raycast(position, -Vector3.UnitY, out var floor, 10f) ? floor.Point.Y : position.Y - 3f;
        origin.Y = ground + 0.7f;
        position += Away(physics, origin, right, halfWidth) + Away(physics, origin, along, halfLength);

        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        t.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The shift along <paramref name="axis"/> that puts <see cref="WallGap"/> between the car and the nearer wall on that axis.</summary>
    private static Vector3 Away(PhysicsWorld physics, Vector3 origin, Vector3 axis, float half)
    {
        var reach = half + WallSearch;
        var plus = physics.LinecastStatic(origin, origin + axis * reach, out var a) ? a.Distance : float.PositiveInfinity;
        var minus = physics.LinecastStatic(origin, origin - axis * reach, out var b) ? b.Distance : float.PositiveInfinity;
        var need = half + WallGap;
        if (plus < minus && plus < need) return -axis * MathF.Min(need - plus, WallSearch);
        if (minus < plus && minus < need) return axis * MathF.Min(need - minus, WallSearch);
        return Vector3.Zero;
    }
}
