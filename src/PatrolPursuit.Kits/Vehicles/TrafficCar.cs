using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// Drives one traffic car along its lanes: cruises at the lane's speed, slows for turns onto the next lane,
/// keeps a gap to what is ahead and stops at the end of its lane while the way on is blocked.
/// </summary>
public sealed class TrafficCar : GameBehaviour
{
    private const float Deceleration = 4f;

    [NonSerialized] private CarController? car;
    [NonSerialized] private float speedFactor = 1f;

    public TrafficSystem? Traffic { get; internal set; }

    /// <summary>The lane being driven, or −1 before the car is placed.</summary>
    public int Lane { get; private set; } = -1;

    /// <summary>The lane chosen for after this one, or −1 (none chosen yet, or a dead end).</summary>
    public int NextLane { get; private set; } = -1;

    /// <summary>Distance along the current lane, metres.</summary>
    public float Progress { get; private set; }

    public float RemainingOnLane => Traffic is null || Lane < 0 ? float.MaxValue : Traffic.LaneLength(Lane) - Progress;

    /// <summary>Standing at the end of a lane because the way on is blocked (or there is none).</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>Seconds standing still for any other reason.</summary>
    public float StuckTime { get; private set; }

    public CarController? Car => car;

    protected override void Awake()
    {
        car = GetComponent<CarController>();
        if (car is not null)
        {
            car.UsePlayerInput = false;
        }
    }

    /// <summary>Moves the car onto a lane at rest (the traffic system's respawn).</summary>
    public void PlaceOnLane(int lane, float distance, Vector3 point, Vector3 direction)
    {
        Lane = lane;
        NextLane = -1;
        Progress = distance;
        IsWaiting = false;
        StuckTime = 0f;
        speedFactor = 0.9f + 0.2f * Engine.Random.Value;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        var rotation = flat.LengthSquared() > 1e-6f ? Transform.LookRotation(flat, Vector3.UnitY) : Quaternion.Identity;
        Transform.SetPositionAndRotation(point + Vector3.UnitY * 0.2f, rotation);
        if (car?.Rigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void FixedUpdate()
    {
        var system = Traffic;
        if (system is null || car is null || car.IsDestroyed || !car.CanControl || Lane < 0 || Lane >= system.Lanes.Count)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        var position = car.Position;
        Progress = system.ProjectOnLane(Lane, position, Progress);
        float remaining = system.LaneLength(Lane) - Progress;
        if (NextLane < 0 && remaining < 40f)
        {
            NextLane = system.PickNextLane(Lane);
        }
        bool blocked = NextLane < 0 || !system.IsLaneEntryClear(NextLane, this);
        if (remaining < 1.5f && !blocked)
        {
            Lane = NextLane;
            NextLane = -1;
            Progress = system.ProjectOnLane(Lane, position, 0f);
            remaining = system.LaneLength(Lane) - Progress;
            blocked = false;
        }

        float speed = MathF.Max(car.Speed, 0f);
        float wanted = system.SpeedLimitOf(Lane) * speedFactor;
        // Stop with the front bumper a metre short of the lane's end.
        float stopAt = car.HalfLength + 1f;
        if (blocked)
        {
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * Deceleration * MathF.Max(remaining - stopAt, 0f)));
        }
        else if (NextLane >= 0)
        {
            wanted = MathF.Min(wanted, MathF.Sqrt(TurnSpeed(system) * TurnSpeed(system) + 2f * Deceleration * MathF.Max(remaining - 2f, 0f)));
        }

        var aim = Ahead(system, Progress + 4f + 0.4f * speed);
        var reading = DrivingAssist.Scan(car, 5f + 1.6f * speed, system.SensorMask, 10f);
        if (!float.IsPositiveInfinity(reading.Center))
        {
            float ahead = reading.CenterBody is { } other ? MathF.Max(0f, Vector3.Dot(other.Velocity, car.Forward)) : 0f;
            wanted = MathF.Min(wanted, ahead + MathF.Max(reading.Center - system.FollowGap, 0f) * 0.5f);
        }

        car.SteerInput = DrivingAssist.SteerToward(car, aim);
        DrivingAssist.KeepSpeed(car, wanted);

        IsWaiting = blocked && remaining < stopAt + 6f && speed < 0.5f;
        StuckTime = speed < 0.5f && !IsWaiting && float.IsPositiveInfinity(reading.Center) ? StuckTime + dt : 0f;
    }

    /// <summary>The point a distance along the lane, running on into the next lane past its end.</summary>
    private Vector3 Ahead(TrafficSystem system, float distance)
    {
        float length = system.LaneLength(Lane);
        if (distance <= length || NextLane < 0)
        {
            return system.PointOnLane(Lane, distance, out _);
        }
        return system.PointOnLane(NextLane, distance - length, out _);
    }

    /// <summary>How fast to take the bend from this lane into the next one.</summary>
    private float TurnSpeed(TrafficSystem system)
    {
        system.PointOnLane(Lane, system.LaneLength(Lane), out var arriving);
        system.PointOnLane(NextLane, 0.5f, out var leaving);
        float cosine = Vector3.Dot(Vector3.Normalize(new Vector3(arriving.X, 0f, arriving.Z) + new Vector3(0f, 0f, 1e-6f)),
            Vector3.Normalize(new Vector3(leaving.X, 0f, leaving.Z) + new Vector3(0f, 0f, 1e-6f)));
        float limit = system.SpeedLimitOf(Lane);
        // Straight on keeps the speed; a right-angle turn is taken at walking pace plus a bit.
        return 5f + (limit - 5f) * Math.Clamp((cosine - 0.1f) / 0.9f, 0f, 1f);
    }
}
