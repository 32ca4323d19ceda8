using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// Plays a level by itself through the same path a player uses: it feeds the input model's steering, throttle,
/// brake and handbrake, and calls the operations the screen's buttons call. On patrol it drives along the level's
/// route out of the zone and accepts the case; in a cutscene level it waits for the cutscene; then it chases the
/// suspect and rams it until the arrest, and lets the ending run. It reports how the level ended.
/// </summary>
public sealed class AutoplayDriver : GameBehaviour
{
    public const string AutoplayObjectName = "Autoplay";

    /// <summary>Closer than this the driver aims at the suspect itself instead of the route.</summary>
    public const float DirectChaseDistance = 35f;

    private const float RouteLookAhead = 14f;
    private const float MaxLeadSeconds = 1.2f;
    private const float CloseQuartersDistance = 8f;
    private const float FullSteerAngle = 28f;
    private const float CornerAngle = 35f;
    private const float CornerSpeed = 13f;

    /// <summary>A bend of the route sharper than this is taken at <see cref="BendSpeed"/>.</summary>
    private const float BendAngle = 40f;
    private const float BendSpeed = 10f;
    private const float PlannedDeceleration = 6.5f;
    private const float BendLookAhead = 160f;
    private const float BackOffSeconds = 0.45f;
    private const float StuckSpeed = 1.2f;
    private const float StuckSeconds = 1.5f;
    private const float UnstickSeconds = 1.3f;
    private const float UnstickGrowthSeconds = 0.8f;
    private const float MaxUnstickSeconds = 4f;

    /// <summary>Pressed against the suspect this long without a new hit, the cars are pulled apart for another ram.</summary>
    private const float PinnedDistance = 6f;
    private const float PinnedSeconds = 1.5f;
    private const float SeparateSeconds = 1.2f;

    /// <summary>A suspect coming up from behind closer than this is rammed in reverse.</summary>
    private const float ReverseRamDistance = 18f;

    /// <summary>Farther than this from the route the driver first heads back to it.</summary>
    private const float OffRouteDistance = 7f;

    [NonSerialized] private AutoplayPhase phase;
    [NonSerialized] private float phaseTime;
    [NonSerialized] private float slowTime;
    [NonSerialized] private float unstickSteer;
    [NonSerialized] private int unstickTries;
    [NonSerialized] private float pinnedTime;
    [NonSerialized] private bool separateForward;
    [NonSerialized] private float lastFill = -1f;
    [NonSerialized] private GameObject? acceptedBox;
    [NonSerialized] private bool reported;
    [NonSerialized] private Vector3? lastOnRoute;

    /// <summary>Ask the application to quit once the level is complete or failed (headless runs).</summary>
    public bool QuitWhenDone;

    public AutoplayOutcome Outcome { get; private set; }

    public AutoplayPhase Phase => phase;

    /// <summary>The process exit code for the run: 0 for a completed level, 1 for a failed or unfinished one.</summary>
    public int ExitCode => Outcome == AutoplayOutcome.Completed ? 0 : 1;

    /// <summary>Adds a driver that lives across scene loads to the engine's running game.</summary>
    public static AutoplayDriver Attach(Engine engine, bool quitWhenDone)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        var holder = new GameObject(AutoplayObjectName);
        DontDestroyOnLoad(holder);
        var driver = holder.AddComponent<AutoplayDriver>();
        driver.QuitWhenDone = quitWhenDone;
        return driver;
    }

    protected override void Update()
    {
        if (Outcome != AutoplayOutcome.Playing) return;
        var controller = GameController.Instance;
        var screen = GamePlayButtonHandler.Instance;
        if (!controller.IsAlive() || !screen.IsAlive() || controller!.Selecetd_Levels is null)
        {
            Release();
            return;
        }

        if (IsShown(screen!.LevelComplete_Screen))
        {
            Finish(AutoplayOutcome.Completed, "Autoplay: level complete");
            return;
        }
        if (IsShown(screen.Failed_Screen))
        {
            Finish(AutoplayOutcome.Failed, "Autoplay: level failed");
            return;
        }

        AcceptTheCaseWhenOffered(controller, screen);

        var car = controller.Active_Car.IsAlive() ? controller.Active_Car!.GetComponent<CarController>() : null;
        if (car is null || !car.CanControl)
        {
            Release();
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        phaseTime += dt;
        var suspect = controller.Active_AI.IsAlive() ? controller.Active_AI : null;
        var reporter = suspect?.GetComponent<AI_Car>();
        if (suspect is not null && reporter is not null && reporter.Enabled)
        {
            Chase(car, suspect, controller, screen, dt);
        }
        else if (suspect is null && !controller.Selecetd_Levels.hasCutscene && !IsShown(screen.Request_Box))
        {
            Patrol(car, controller, dt);
        }
        else
        {
            // Arrested (the ending brakes the car), a case being analysed, or a cutscene level before its end:
            // stand still rather than coast past the route's next corner.
            SetPhase(AutoplayPhase.Waiting);
            Hold(car);
        }
    }

    private void AcceptTheCaseWhenOffered(GameController controller, GamePlayButtonHandler screen)
    {
        var box = screen.Request_Box;
        if (!IsShown(box) || ReferenceEquals(acceptedBox, box)) return;
        var buttons = box!.GetComponent<RequestHandler>()?.btns_parent;
        if (!IsShown(buttons)) return;
        acceptedBox = box;
        Log.Info("Autoplay: accepting the case");
        // What the accept button does when clicked.
        controller.RequestAccept();
    }

    private void Patrol(CarController car, GameController controller, float dt)
    {
        SetPhase(AutoplayPhase.Patrolling);
        var route = Route(controller);
        var target = route is null ? car.Position + car.Forward * 20f : RouteTarget(route, car, RouteLookAhead);
        Drive(car, target, dt, throttle: 0.8f, route);
    }

    private void Chase(CarController car, GameObject suspect, GameController controller, GamePlayButtonHandler screen, float dt)
    {
        var fill = SurrenderFill(screen);
        if (lastFill >= 0f && fill > lastFill + 1e-4f)
        {
            Log.Info($"Autoplay: hit {MathF.Round(fill * 5f)} of 5 at {Time.Time:0.0} s");
            Enter(AutoplayPhase.BackingOff);
        }
        lastFill = fill;

        if (phase == AutoplayPhase.BackingOff)
        {
            if (phaseTime < BackOffSeconds)
            {
                // Just enough of a gap for the next ram to be a new contact, without losing the suspect.
                Feed(0f, 0f, 0.6f, false);
                return;
            }
            Enter(AutoplayPhase.Chasing);
        }
        if (phase == AutoplayPhase.Unsticking)
        {
            if (phaseTime < MathF.Min(MaxUnstickSeconds, UnstickSeconds + UnstickGrowthSeconds * (unstickTries - 1)))
            {
                Feed(unstickSteer, 0f, 1f, false);
                return;
            }
            Enter(AutoplayPhase.Chasing);
        }

        var suspectPosition = suspect.Transform.Position;
        var suspectBody = suspect.GetComponent<Platform.Physics.Rigidbody>();
        var suspectVelocity = suspectBody?.Velocity ?? Vector3.Zero;
        var distance = Vector3.Distance(car.Position, suspectPosition);
        var route = Route(controller);
        var toSuspect = Vector3.Transform(suspectPosition - car.Position, Quaternion.Inverse(car.Rotation));

        if (phase == AutoplayPhase.Separating)
        {
            if (phaseTime < SeparateSeconds)
            {
                Feed(0f, separateForward ? 1f : 0f, separateForward ? 0f : 1f, false);
                return;
            }
            Enter(AutoplayPhase.Chasing);
        }
        // Two cars wedged together make no new contact: pull away from it, then come again.
        pinnedTime = distance < PinnedDistance && MathF.Abs(car.Speed) < 2f ? pinnedTime + dt : 0f;
        if (pinnedTime > PinnedSeconds)
        {
            pinnedTime = 0f;
            separateForward = toSuspect.Z < 0f;
            Enter(AutoplayPhase.Separating);
            return;
        }

        // A suspect far behind us on its loop will come round to us: wait for it instead of lapping the city.
        // Close behind the car's tail, back into it.
        if (distance > CloseQuartersDistance && route is not null && route.Loop && IsBehindOnRoute(route, car.Position, suspectPosition))
        {
            var local = toSuspect;
            if (distance > DirectChaseDistance || (local.Z < 0f && distance > ReverseRamDistance))
            {
                SetPhase(AutoplayPhase.Ambushing);
                Hold(car);
                return;
            }
            if (local.Z < 0f)
            {
                // Reversing turns the car the other way round, so the steering is mirrored.
                SetPhase(AutoplayPhase.Ambushing);
                Feed(-Math.Clamp(MathF.Atan2(local.X, -local.Z) * (180f / MathF.PI) / FullSteerAngle, -1f, 1f), 0f, 1f, false);
                return;
            }
        }
        if (phase != AutoplayPhase.Chasing) Enter(AutoplayPhase.Chasing);

        Vector3 target;
        var planRoute = route;
        if (distance < DirectChaseDistance)
        {
            // Aim where the suspect will be when we get there.
            var closing = MathF.Max(8f, car.Speed - Vector3.Dot(suspectVelocity, Vector3.Normalize(suspectPosition - car.Position + new Vector3(0f, 1e-3f, 0f))));
            // Alongside it, aim at its body, or the lead keeps the two cars running side by side.
            var lead = distance < CloseQuartersDistance ? 0f : Math.Clamp(distance / closing, 0f, MaxLeadSeconds);
            target = suspectPosition + suspectVelocity * lead;
            // Close behind, the suspect brakes for the bend ahead of us: keep the pace and ram it there.
            planRoute = null;
        }
        else
        {
            target = route is null ? suspectPosition : RouteTarget(route, car, RouteLookAhead + car.Speed * 0.5f);
        }
        Drive(car, target, dt, throttle: 1f, planRoute);
    }

    /// <summary>Steers toward a point at the given throttle, easing off for sharp corners and reversing out when wedged.</summary>
    private void Drive(CarController car, Vector3 target, float dt, float throttle, WaypointContainer? route)
    {
        var local = Vector3.Transform(target - car.Position, Quaternion.Inverse(car.Rotation));
        var angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        var steer = Math.Clamp(angle / FullSteerAngle, -1f, 1f);
        var brake = 0f;
        var allowed = route is null ? float.MaxValue : SpeedForNextBend(route, car.Position);
        if (MathF.Abs(angle) > CornerAngle) allowed = MathF.Min(allowed, CornerSpeed);
        if (car.Speed > allowed + 1f)
        {
            throttle = 0f;
            brake = 1f;
        }
        else if (car.Speed > allowed - 1.5f)
        {
            throttle = MathF.Min(throttle, 0.3f);
        }

        slowTime = MathF.Abs(car.Speed) < StuckSpeed ? slowTime + dt : 0f;
        if (car.Speed > 8f) unstickTries = 0;
        if (slowTime > StuckSeconds)
        {
            slowTime = 0f;
            // Each failed try backs out farther; every third one also uses the reset button (lifts the car free).
            unstickTries++;
            // Back out turning the other way, so the next try points past the obstacle.
            // Alternate the way out on each try, in case the first one backs into the same trap.
            unstickSteer = -MathF.Sign(steer == 0f ? 1f : steer) * (unstickTries % 2 == 1 ? 1f : -1f);
            if (unstickTries % 3 == 0) GameController.Instance?.resetCar();
            Enter(AutoplayPhase.Unsticking);
            Feed(unstickSteer, 0f, 1f, false);
            return;
        }
        Feed(steer, throttle, brake, false);
    }

    private void Feed(float steer, float throttle, float brake, bool handbrake)
    {
        Input.SetAxisInput(InputAxes.Horizontal, steer);
        Input.SetAxisInput(CarController.ThrottleAxis, throttle);
        Input.SetAxisInput(CarController.BrakeAxis, brake);
        Input.SetButton(CarController.HandbrakeButton, handbrake);
    }

    /// <summary>Stops and stays put: the brake pedal would reverse a stopped car, so the handbrake holds it.</summary>
    private void Hold(CarController car) => Feed(0f, 0f, car.Speed > 0.5f ? 1f : 0f, true);

    private void Release()
    {
        SetPhase(AutoplayPhase.Waiting);
        Feed(0f, 0f, 0f, false);
    }

    private void Finish(AutoplayOutcome outcome, string message)
    {
        Release();
        Outcome = outcome;
        if (reported) return;
        reported = true;
        Log.Info(message);
        if (QuitWhenDone) Engine.Application.Quit();
    }

    private void SetPhase(AutoplayPhase next)
    {
        if (phase != next) Enter(next);
    }

    private void Enter(AutoplayPhase next)
    {
        phase = next;
        phaseTime = 0f;
        slowTime = 0f;
    }

    private static bool IsShown(GameObject? go) => go.IsAlive() && go!.ActiveInHierarchy;

    private static float SurrenderFill(GamePlayButtonHandler screen)
    {
        var box = screen.SurrendarBox;
        var bar = box.IsAlive() ? box!.GetComponent<SurrendarBar>() : null;
        return bar?.Health?.FillAmount ?? 0f;
    }

    private static WaypointContainer? Route(GameController controller)
    {
        var go = controller.kvr_WaypointContainer;
        var route = go.IsAlive() ? go!.GetComponent<WaypointContainer>() : null;
        return route is not null && route.Count >= 2 ? route : null;
    }

    /// <summary>
    /// The fastest speed from which the car can still brake down to <see cref="BendSpeed"/> before the next sharp
    /// bend of the route ahead (no limit when none is near).
    /// </summary>
    private static float SpeedForNextBend(WaypointContainer route, Vector3 from)
    {
        var index = route.NearestSegmentEnd(from);
        var previous = route.Previous(index);
        if (previous < 0) return float.MaxValue;
        var heading = Flat(route.GetPosition(index) - route.GetPosition(previous));
        var distance = Vector3.Distance(Flat(from), Flat(route.GetPosition(index)));
        for (var guard = 0; guard < route.Count && distance < BendLookAhead; guard++)
        {
            var next = route.Next(index);
            if (next < 0) break;
            var leg = Flat(route.GetPosition(next) - route.GetPosition(index));
            if (leg.LengthSquared() > 1e-4f && AngleBetween(heading, leg) > BendAngle)
            {
                var room = MathF.Max(0f, distance - 3f);
                return MathF.Sqrt(BendSpeed * BendSpeed + 2f * PlannedDeceleration * room);
            }
            distance += leg.Length();
            index = next;
        }
        return float.MaxValue;
    }

    /// <summary>
    /// Whether the suspect is in the back half of the loop seen from the car, i.e. it is nearer to come round to the
    /// car than for the car to catch it.
    /// </summary>
    private static bool IsBehindOnRoute(WaypointContainer route, Vector3 car, Vector3 suspect)
    {
        var length = RouteLength(route);
        if (length <= 0f) return false;
        var ahead = RouteDistance(route, suspect) - RouteDistance(route, car);
        if (ahead < 0f) ahead += length;
        return ahead > length * 0.5f;
    }

    private static float RouteLength(WaypointContainer route)
    {
        var length = 0f;
        for (var i = 0; i < route.Count; i++)
        {
            var next = route.Next(i);
            if (next < 0) break;
            length += Vector3.Distance(Flat(route.GetPosition(i)), Flat(route.GetPosition(next)));
        }
        return length;
    }

    /// <summary>Distance along the route from its first point to the foot of <paramref name="position"/> on it.</summary>
    private static float RouteDistance(WaypointContainer route, Vector3 position)
    {
        var end = route.NearestSegmentEnd(position);
        var start = route.Previous(end);
        if (start < 0) return 0f;
        var travelled = 0f;
        for (var i = 0; i < start; i++) travelled += Vector3.Distance(Flat(route.GetPosition(i)), Flat(route.GetPosition(i + 1)));
        var a = Flat(route.GetPosition(start));
        var ab = Flat(route.GetPosition(end)) - a;
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(Flat(position) - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return travelled + ab.Length() * t;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>
    /// Where to steer to follow the route. Knocked off it with a building between the car and the lane, the way
    /// back is the way it came: toward the last place it was on the route.
    /// </summary>
    private Vector3 RouteTarget(WaypointContainer route, CarController car, float lookAhead)
    {
        var target = AheadOnRoute(route, car.Position, lookAhead);
        var offRoute = DistanceFromRoute(route, car.Position);
        if (offRoute < 3f)
        {
            lastOnRoute = car.Position;
            return target;
        }
        if (offRoute < OffRouteDistance || lastOnRoute is not { } back) return target;
        var eye = new Vector3(0f, 0.8f, 0f);
        return Physics.LinecastStatic(car.Position + eye, target + eye, out _) ? back : target;
    }

    private static float DistanceFromRoute(WaypointContainer route, Vector3 position)
    {
        var end = route.NearestSegmentEnd(position);
        var start = route.Previous(end);
        if (start < 0) return 0f;
        var a = Flat(route.GetPosition(start));
        var ab = Flat(route.GetPosition(end)) - a;
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(Flat(position) - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(Flat(position), a + ab * t);
    }

    /// <summary>The point <paramref name="distance"/> metres along the route past the segment nearest to <paramref name="from"/>.</summary>
    private static Vector3 AheadOnRoute(WaypointContainer route, Vector3 from, float distance)
    {
        var index = route.NearestSegmentEnd(from);
        var previous = route.GetPosition(route.Previous(index) < 0 ? index : route.Previous(index));
        var next = route.GetPosition(index);
        // Start from the foot of the car on the current segment, then walk forward.
        var segment = next - previous;
        var t = segment.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(from - previous, segment) / segment.LengthSquared(), 0f, 1f) : 1f;
        var at = previous + segment * t;
        var left = distance;
        // Far off the route (pushed off, or past a corner), first head back to the lane.
        if (Vector3.Distance(Flat(at), Flat(from)) > OffRouteDistance) left = MathF.Min(left, 4f);
        for (var guard = 0; guard < route.Count + 1; guard++)
        {
            var leg = Vector3.Distance(at, next);
            if (leg >= left) return at + (next - at) * (left / MathF.Max(leg, 1e-4f));
            left -= leg;
            at = next;
            var following = route.Next(index);
            if (following < 0) return at;
            index = following;
            next = route.GetPosition(index);
        }
        return next;
    }
}
