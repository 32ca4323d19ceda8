using System.Numerics;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// How far right of its route an AI driver making way moves over: the asked-for pull-over, eased off before and
/// through the route's turns (where moving over would cut across the kerb on the inside) and kept within the room
/// a short side ray finds, so the car keeps to the kerb instead of steering into it, a wall or a car beside it.
/// </summary>
internal sealed class PullingOver
{
    /// <summary>How fast the shift grows and shrinks, m/s; shrinking is quicker, to get off something in time.</summary>
    private const float EaseIn = 1.5f;
    private const float EaseOut = 4f;

    /// <summary>Past a turn it moves over again within this share of the distance it eased off over before it.</summary>
    private const float AfterTurnShare = 0.5f;

    private float shift;

    /// <summary>Current sideways shift to the right of the route, m.</summary>
    public float Shift => shift;

    /// <summary>
    /// Moves the shift on by a step toward what the room allows for <paramref name="pullOver"/> (0..1, eased for
    /// turns), both beside the car and beside the point on the route it steers at (<paramref name="aim"/>, where the
    /// route runs along <paramref name="aimDirection"/>).
    /// </summary>
    public float Update(AICarController driver, CarController car, WaypointContainer route, int target, float pullOver,
        Vector3 aim, Vector3 aimDirection, float dt)
    {
        float wanted = driver.PullOverOffset * pullOver;
        if (wanted > 0f)
        {
            wanted = MathF.Min(wanted, RoomBeside(driver, car, route, target));
        }
        if (wanted > 0f)
        {
            var sensorHeight = car.PointOnCar(car.BodyCenter).Y;
            wanted = MathF.Min(wanted, RoomRightOf(driver, car, new Vector3(aim.X, sensorHeight, aim.Z), aimDirection));
        }
        float rate = (wanted < shift ? EaseOut : EaseIn) * dt;
        shift += Math.Clamp(wanted - shift, -rate, rate);
        return shift;
    }

    /// <summary>
    /// How much of the pull-over the route allows here: 1 well away from a turn, down to 0 by the time the point the
    /// driver steers at (<paramref name="lookAhead"/> metres on) reaches it, 0 through it and back up to 1 a little
    /// way out of it. Moved over, a point round the turn lies inside the corner; crawling, the car cuts across it.
    /// </summary>
    public static float CornerEase(AICarController driver, WaypointContainer route, int target, Vector3 position, float lookAhead)
    {
        float distance = driver.PullOverCornerDistance;
        if (distance <= 0f)
        {
            return 1f;
        }
        var flat = WaypointContainer.Flat(position);
        float horizon = distance + lookAhead;
        float ahead = horizon;
        float travelled = Vector3.Distance(flat, WaypointContainer.Flat(route.GetPosition(target)));
        int index = target;
        for (int guard = 0; guard < route.Count && travelled < horizon; guard++)
        {
            if (route.TurnAt(index, out _, out _) >= AICarController.StraightTurn)
            {
                ahead = travelled;
                break;
            }
            int next = route.Next(index);
            if (next < 0)
            {
                break;
            }
            travelled += Vector3.Distance(WaypointContainer.Flat(route.GetPosition(index)), WaypointContainer.Flat(route.GetPosition(next)));
            index = next;
        }
        return Math.Clamp((ahead - lookAhead) / distance, 0f, 1f) * Math.Clamp(SinceTurn(route, target, flat, distance * AfterTurnShare) / (distance * AfterTurnShare), 0f, 1f);
    }

    /// <summary>
    /// Metres along the route since the car left the last turn behind it, up to <paramref name="horizon"/>; 0 while
    /// it is still short of the point that ends the turn (its target moves on past the short arcs of a turn early).
    /// </summary>
    private static float SinceTurn(WaypointContainer route, int target, Vector3 flat, float horizon)
    {
        int index = route.Previous(target);
        if (index < 0)
        {
            return horizon;
        }
        var from = WaypointContainer.Flat(route.GetPosition(index));
        var along = WaypointContainer.Flat(route.GetPosition(target)) - from;
        float since = along.LengthSquared() > 1e-6f ? Vector3.Dot(flat - from, Vector3.Normalize(along)) : 0f;
        for (int guard = 0; guard < route.Count && since < horizon; guard++)
        {
            if (route.TurnAt(index, out _, out _) >= AICarController.StraightTurn)
            {
                return MathF.Max(since, 0f);
            }
            int previous = route.Previous(index);
            if (previous < 0)
            {
                break;
            }
            since += Vector3.Distance(WaypointContainer.Flat(route.GetPosition(index)), WaypointContainer.Flat(route.GetPosition(previous)));
            index = previous;
        }
        return horizon;
    }

    /// <summary>The room to the right of the route abeam of the car's front half.</summary>
    private static float RoomBeside(AICarController driver, CarController car, WaypointContainer route, int target)
    {
        int previous = route.Previous(target);
        var end = WaypointContainer.Flat(route.GetPosition(target));
        var start = previous >= 0 ? WaypointContainer.Flat(route.GetPosition(previous)) : WaypointContainer.Flat(car.Position);
        var along = end - start;
        if (along.LengthSquared() < 1e-6f)
        {
            along = WaypointContainer.Flat(car.Forward);
            if (along.LengthSquared() < 1e-6f)
            {
                return float.MaxValue;
            }
        }
        along = Vector3.Normalize(along);
        var sensor = car.PointOnCar(car.BodyCenter) + car.Forward * (car.HalfLength * 0.5f);
        var abeam = start + along * Vector3.Dot(WaypointContainer.Flat(sensor) - start, along);
        return RoomRightOf(driver, car, new Vector3(abeam.X, sensor.Y, abeam.Z), along);
    }

    /// <summary>
    /// The largest shift that keeps the car's middle <see cref="AICarController.SideClearance"/> from what a ray finds
    /// that runs from <paramref name="onRoute"/> (at the height the forward rays look, so it sees what they would stop
    /// for) out to the right of <paramref name="along"/>.
    /// </summary>
    private static float RoomRightOf(AICarController driver, CarController car, Vector3 onRoute, Vector3 along)
    {
        var body = car.Rigidbody;
        if (body is null || along.LengthSquared() < 1e-6f)
        {
            return float.MaxValue;
        }
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, WaypointContainer.Flat(along)));
        float range = driver.PullOverOffset + driver.SideClearance;
        if (!PhysicsWorld.Of(car.Engine).RaycastExcept(body, onRoute, right, out var hit, range, driver.ObstacleMask))
        {
            return float.MaxValue;
        }
        return MathF.Max(0f, hit.Distance - driver.SideClearance);
    }
}
