using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// Drives a <see cref="CarController"/> along a <see cref="WaypointContainer"/>: steers at a point a little
/// ahead on the route (farther at speed), slows for corners and for what its forward rays see, swerves past
/// cars when one side is clear (a <see cref="PassingManoeuvre"/>), and backs out when stuck. <see cref="Stop"/>
/// brakes to a stop and holds. Switched off (disabled) it no longer drives. Speeds are in m/s.
/// </summary>
public sealed class AICarController : GameBehaviour
{
    private WaypointContainer? container;

    [NonSerialized] private CarController? car;
    [NonSerialized] private int target = -1;
    [NonSerialized] private bool stopped;
    [NonSerialized] private bool finished;
    [NonSerialized] private int laps;
    [NonSerialized] private float stuckTime;
    [NonSerialized] private float reverseTime;
    [NonSerialized] private SensorReading lastReading = SensorReading.Clear;
    [NonSerialized] private readonly PassingManoeuvre passing = new();
    [NonSerialized] private readonly PullingOver pullingOver = new();

    /// <summary>A route point turning less than this (radians) is on a straight.</summary>
    internal const float StraightTurn = 0.05f;

    /// <summary>The route; null (or a switched-off container) leaves the car braking in place.</summary>
    public WaypointContainer? WaypointContainer
    {
        get => container;
        set
        {
            container = value;
            target = -1;
            finished = false;
        }
    }

    /// <summary>Top speed the driver aims for on a straight, m/s.</summary>
    public float MaxSpeed { get; set; } = 25f;

    /// <summary>Slowest it takes a corner, m/s.</summary>
    public float MinCornerSpeed { get; set; } = 7f;

    /// <summary>Sideways acceleration it accepts in corners, m/s².</summary>
    public float CornerGrip { get; set; } = 6.5f;

    /// <summary>Deceleration it plans with before corners and obstacles, m/s².</summary>
    public float BrakingDeceleration { get; set; } = 6f;

    /// <summary>How far ahead on the route it steers at, standing still (m) and per m/s of speed (s).</summary>
    public float LookAhead { get; set; } = 5f;

    public float LookAheadPerSpeed { get; set; } = 0.4f;

    /// <summary>A waypoint counts as reached this close (m).</summary>
    public float ReachDistance { get; set; } = 5f;

    /// <summary>Layers the forward rays see.</summary>
    public int ObstacleMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Ray length standing still (m) and per m/s of speed (s).</summary>
    public float SensorRange { get; set; } = 8f;

    public float SensorRangePerSpeed { get; set; } = 1.2f;

    /// <summary>Gap it keeps to what is ahead, m.</summary>
    public float FollowGap { get; set; } = 5f;

    public bool AvoidObstacles { get; set; } = true;

    /// <summary>How far to the side of the route it moves to pass a car, m.</summary>
    public float PassingOffset { get; set; } = 3f;

    /// <summary>
    /// 0 drives normally; up to 1 the driver makes way, as for an emergency vehicle: it slows toward
    /// <see cref="PullOverSpeed"/> and edges <see cref="PullOverOffset"/> metres to the right of its route.
    /// </summary>
    public float PullOver { get; set; }

    public float PullOverSpeed { get; set; } = 3f;

    public float PullOverOffset { get; set; } = 2.2f;

    /// <summary>
    /// Making way it moves back onto its route over this many metres before a turn (and over a shorter way out of it):
    /// moved over in a turn it would cut across the kerb on the inside.
    /// </summary>
    public float PullOverCornerDistance { get; set; } = 12f;

    /// <summary>
    /// How close the car's middle comes to things beside it, m (half a car's width and a margin): making way it moves
    /// over no nearer to what a side ray finds, and what is farther than this off its route is not in its way.
    /// </summary>
    public float SideClearance { get; set; } = 1.25f;

    /// <summary>What the forward rays see this close (m) holds the car: standing pressed against it while the route wants it on, it backs out.</summary>
    public float PressedDistance { get; set; } = 1.5f;

    /// <summary>Current sideways shift from the route to pass a car (positive to the right), m.</summary>
    public float Offset => passing.Offset;

    /// <summary>Current sideways shift to the right of the route to make way, m.</summary>
    public float PullOverShift => pullingOver.Shift;

    public bool IsStopped => stopped;

    /// <summary>True once an open route has been driven to its end.</summary>
    public bool HasFinished => finished;

    /// <summary>Index of the waypoint being driven to, or −1.</summary>
    public int TargetWaypoint => target;

    /// <summary>Full turns of a looped route completed.</summary>
    public int Laps => laps;

    public SensorReading LastSensorReading => lastReading;

    public CarController? Car => car;

    /// <summary>Brakes to a stop and holds there until <see cref="Resume"/>.</summary>
    public void Stop() => stopped = true;

    public void Resume() => stopped = false;

    /// <summary>Forgets the route; the car brakes and holds.</summary>
    public void ClearWaypoints() => WaypointContainer = null;

    protected override void Awake()
    {

        car = GetComponent<CarController>();
        if (car is not null)
        {
            car.UsePlayerInput = false;
        }
    }

    protected override void OnDisable()
    {
        if (car is { IsDestroyed: false })
        {
            // Parked on the handbrake: the pedal at a standstill would back the car up.
            car.ThrottleInput = 0f;
            car.SteerInput = 0f;
            car.BrakeInput = 0f;
            car.HandbrakeInput = 1f;
        }
    }

    protected override void FixedUpdate()
    {
        if (car is null || car.IsDestroyed || !car.CanControl)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        if (stopped || finished || container is null || !container.IsAvailable)
        {
            car.SteerInput = 0f;
            DrivingAssist.KeepSpeed(car, 0f);
            return;
        }
        if (reverseTime > 0f)
        {
            BackOut(dt);
            return;
        }

        var position = car.Position;
        if (target < 0 || target >= container.Count)
        {
            target = container.NearestSegmentEnd(position);
        }
        if (!Advance(position))
        {
            finished = true;
            DrivingAssist.KeepSpeed(car, 0f);
            return;
        }

        float speed = MathF.Max(car.Speed, 0f);
        float lookAhead = LookAhead + LookAheadPerSpeed * speed;
        float wanted = PlannedSpeed(position, speed);
        var pullOver = Math.Clamp(PullOver, 0f, 1f);
        float moveOver = 0f;
        if (pullOver > 0f)
        {
            // It slows all the way round but moves over only on the straights: moved over in a turn, it would cut
            // across the kerb on the inside.
            wanted = MathF.Min(wanted, MaxSpeed + (PullOverSpeed - MaxSpeed) * pullOver);
            moveOver = pullOver * PullingOver.CornerEase(this, container, target, position, lookAhead);
        }
        float routeWants = wanted;
        lastReading = AvoidObstacles
            ? DrivingAssist.Scan(car, SensorRange + SensorRangePerSpeed * speed, ObstacleMask)
            : SensorReading.Clear;
        wanted = MathF.Min(wanted, passing.Update(this, car, lastReading, dt, speed));

        var aim = PointAhead(position, lookAhead, pullOver > 0f, out var routeDirection);
        var shift = passing.Offset + pullingOver.Update(this, car, container, target, moveOver, aim, routeDirection, dt);
        if (shift != 0f)
        {
            aim += Vector3.Normalize(Vector3.Cross(Vector3.UnitY, routeDirection)) * shift;
        }
        float steer = DrivingAssist.SteerToward(car, aim);
        car.SteerInput = steer;
        DrivingAssist.KeepSpeed(car, wanted);
        WatchForStuck(dt, wanted, routeWants);
    }

    /// <summary>Moves the target on past reached waypoints; false when an open route has ended.</summary>
    private bool Advance(Vector3 position)
    {
        var flat = WaypointContainer.Flat(position);
        for (int guard = 0; guard < container!.Count; guard++)
        {
            int previous = container.Previous(target);
            var end = WaypointContainer.Flat(container.GetPosition(target));
            bool reached = Vector3.Distance(flat, end) < ReachDistance;
            if (!reached && previous >= 0)
            {
                var start = WaypointContainer.Flat(container.GetPosition(previous));
                var along = end - start;
                reached = along.LengthSquared() > 1e-6f && Vector3.Dot(flat - end, along) > 0f;
            }
            if (!reached)
            {
                return true;
            }
            int next = container.Next(target);
            if (next < 0)
            {
                return false;
            }
            if (next == 0)
            {
                laps++;
            }
            target = next;
        }
        return true;
    }

    /// <summary>The point <paramref name="distance"/> metres on along the route from the car's place on it.</summary>
    /// <remarks>
    /// The short waypoints round a turn count as reached from before it, so the car's place on the route can run
    /// ahead of the car. Crawling, as when making way, it would then steer at a point well round the turn and cut
    /// across its inside; <paramref name="fromTheCar"/> measures the distance from the car instead.
    /// </remarks>
    private Vector3 PointAhead(Vector3 position, float distance, bool fromTheCar, out Vector3 direction)
    {
        int previous = container!.Previous(target);
        var end = container.GetPosition(target);
        var from = end;
        if (previous >= 0)
        {
            var start = container.GetPosition(previous);
            var along = WaypointContainer.Flat(end - start);
            float length = along.Length();
            float alongFromStart = length > 1e-3f ? Vector3.Dot(WaypointContainer.Flat(position - start), along) / length : length;
            float t = length > 1e-3f ? Math.Clamp(alongFromStart / length, 0f, 1f) : 1f;
            from = start + (end - start) * t;
            if (fromTheCar && alongFromStart < 0f)
            {
                distance = MathF.Max(distance + alongFromStart, LookAhead * 0.5f);
            }
        }
        int index = target;
        var point = from;
        float left = distance;
        direction = WaypointContainer.Flat(end - from);
        for (int guard = 0; guard < container.Count; guard++)
        {
            var next = container.GetPosition(index);
            var step = WaypointContainer.Flat(next - point);
            float stepLength = step.Length();
            if (stepLength > 1e-3f)
            {
                direction = step;
            }
            if (stepLength >= left)
            {
                Normalise(ref direction, car!.Forward);
                return point + (next - point) * (left / MathF.Max(stepLength, 1e-3f));
            }
            left -= stepLength;
            point = next;
            int following = container.Next(index);
            if (following < 0)
            {
                Normalise(ref direction, car!.Forward);
                return next;
            }
            index = following;
        }
        Normalise(ref direction, car!.Forward);
        return point;
    }

    private static void Normalise(ref Vector3 direction, Vector3 fallback)
    {
        direction = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.Normalize(WaypointContainer.Flat(fallback) + new Vector3(0f, 0f, 1e-4f));
    }

    /// <summary>The fastest speed from which every corner (and the end of an open route) ahead can still be made.</summary>
    private float PlannedSpeed(Vector3 position, float speed)
    {
        float wanted = MaxSpeed;
        float limit = container!.GetTargetSpeed(target);
        if (limit > 0f)
        {
            wanted = MathF.Min(wanted, limit);
        }
        float horizon = speed * speed / (2f * BrakingDeceleration) + 30f;
        float travelled = Vector3.Distance(WaypointContainer.Flat(position), WaypointContainer.Flat(container.GetPosition(target)));
        int index = target;
        for (int k = 0; k < 8 && travelled < horizon; k++)
        {
            int previous = container.Previous(index);
            int next = container.Next(index);
            float cornerSpeed;
            if (next < 0)
            {
                cornerSpeed = 0f;
            }
            else if (previous < 0)
            {
                cornerSpeed = MaxSpeed;
            }
            else
            {
                float turn = container.TurnAt(index, out var inLength, out var outLength);
                if (turn < StraightTurn)
                {
                    cornerSpeed = MaxSpeed;
                }
                else
                {
                    // The arc that fits the corner within half the shorter leg.
                    float radius = 0.5f * MathF.Min(inLength, outLength) / MathF.Tan(turn * 0.5f);
                    // Capped by the top speed even when that is below the corner floor (a suspect slowed to wait
                    // for the player): a clamp with its bounds crossed would throw here.
                    cornerSpeed = MathF.Min(MathF.Max(MathF.Sqrt(CornerGrip * radius), MinCornerSpeed), MaxSpeed);
                }
                float pointSpeed = container.GetTargetSpeed(index);
                if (pointSpeed > 0f)
                {
                    cornerSpeed = MathF.Min(cornerSpeed, pointSpeed);
                }
            }
            float reachable = MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * BrakingDeceleration * MathF.Max(travelled - 2f, 0f));
            wanted = MathF.Min(wanted, reachable);
            if (next < 0)
            {
                break;
            }
            travelled += Vector3.Distance(WaypointContainer.Flat(container.GetPosition(index)), WaypointContainer.Flat(container.GetPosition(next)));
            index = next;
        }
        return wanted;
    }

    /// <summary>
    /// Starts a back-out once the car has stood for a moment although it drives for speed, or although its route
    /// wants it on while something of the world its rays see holds it: pressed right against it, or standing off
    /// something beside its route rather than on it (a wall or kerb it came at too steeply). Wanting no speed then, it would wait there for
    /// good; backing out turns it toward its route.
    /// </summary>
    private void WatchForStuck(float dt, float wanted, float routeWants)
    {
        bool standing = MathF.Abs(car!.Speed) < 0.8f;
        bool drivingForSpeed = wanted > 2f && car.ThrottleInput > 0.3f;
        // Only the world holds it so: a car in the way (the police pinning it, a queue) is waited for as before.
        var r = lastReading;
        float nearest = MathF.Min(r.CenterBody is null ? r.Center : float.PositiveInfinity,
            MathF.Min(r.LeftBody is null ? r.Left : float.PositiveInfinity, r.RightBody is null ? r.Right : float.PositiveInfinity));
        bool held = standing && !drivingForSpeed && routeWants > 2f
            && (nearest < PressedDistance
                || (r.CenterBody is null && r.Center < FollowGap + PressedDistance && IsBesideRoute(r.Center)));
        if ((drivingForSpeed || held) && standing)
        {
            stuckTime += dt;
            if (stuckTime > 1.5f)
            {
                stuckTime = 0f;
                reverseTime = 1.4f;
            }
        }
        else
        {
            stuckTime = 0f;
        }
    }

    /// <summary>Whether what the centre ray sees <paramref name="distance"/> metres on lies off the route, more than <see cref="SideClearance"/> to its side.</summary>
    private bool IsBesideRoute(float distance)
    {
        int previous = container!.Previous(target);
        if (previous < 0)
        {
            return false;
        }
        var start = WaypointContainer.Flat(container.GetPosition(previous));
        var along = WaypointContainer.Flat(container.GetPosition(target)) - start;
        if (along.LengthSquared() < 1e-6f)
        {
            return false;
        }
        var seen = car!.PointOnCar(car.BodyCenter) + car.Forward * (car.HalfLength + 0.1f + distance);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along));
        return MathF.Abs(Vector3.Dot(WaypointContainer.Flat(seen) - start, right)) > SideClearance;
    }

    /// <summary>Backs up with the wheels turned the other way, to get off a wall or another car.</summary>
    private void BackOut(float dt)
    {
        reverseTime -= dt;
        var aim = container!.GetPosition(target);
        car!.SteerInput = -DrivingAssist.SteerToward(car, aim);
        car.ThrottleInput = 0f;
        car.HandbrakeInput = 0f;
        car.BrakeInput = 1f;
    }
}
