using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// Plays a level by itself through the same path a player uses: it feeds the input model's steering, throttle,
/// brake and handbrake, and calls the operations the screen's buttons call. On patrol it drives along the level's
/// route out of the zone and accepts the case; in a cutscene level it waits for the cutscene; then it runs the
/// suspect down along its own route (so it never cuts a corner through a building), closes in at a steady
/// speed, bumps it, drops back and bumps it again until the arrest, and lets the ending run. It reports how the
/// level ended, and logs the game time it took.
/// </summary>
public sealed class AutoplayDriver : GameBehaviour
{
    public const string AutoplayObjectName = "Autoplay";

    /// <summary>How the driver drives; <see cref="AutoplayTuning.Default"/> unless set.</summary>
    [NonSerialized] public AutoplayTuning Tuning = AutoplayTuning.Default;

    [NonSerialized] private AutoplayPhase phase;
    [NonSerialized] private float phaseTime;
    [NonSerialized] private float slowTime;
    [NonSerialized] private float unstickSteer;
    [NonSerialized] private bool unstickReverse;
    [NonSerialized] private int unstickTries;
    [NonSerialized] private float pinnedTime;
    [NonSerialized] private float lastFill = -1f;
    [NonSerialized] private GameObject? acceptedBox;
    [NonSerialized] private bool reported;
    [NonSerialized] private Vector3? lastOnRoute;
    [NonSerialized] private RouteTrack? track;
    [NonSerialized] private GameObject? suspectObject;
    [NonSerialized] private CarController? suspectCar;
    [NonSerialized] private float stoppedTime;
    [NonSerialized] private RoadSensors? sensors;
    [NonSerialized] private readonly AmbushPlanner ambush = new();
    [NonSerialized] private LaneAvoidance? lanes;

    /// <summary>Ask the application to quit once the level is complete or failed (headless runs).</summary>
    public bool QuitWhenDone;

    public AutoplayOutcome Outcome { get; private set; }

    public AutoplayPhase Phase => phase;

    private RoadSensors Sensors => sensors ??= new RoadSensors(Physics);

    private LaneAvoidance Lanes => lanes ??= new LaneAvoidance(Sensors);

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
            Finish(controller, AutoplayOutcome.Completed);
            return;
        }
        if (IsShown(screen.Failed_Screen))
        {
            Finish(controller, AutoplayOutcome.Failed);
            return;
        }

        DeclineTheRatingWhenAsked(screen);
        AcceptTheCaseWhenOffered(controller, screen);

        var car = controller.Active_Car.IsAlive() ? controller.Active_Car!.GetComponent<CarController>() : null;
        if (car is null || !car.CanControl)
        {
            Release();
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        phaseTime += dt;
        var route = Track(controller);
        var suspect = controller.Active_AI.IsAlive() ? controller.Active_AI : null;
        var reporter = suspect?.GetComponent<AI_Car>();
        if (suspect is not null && reporter is not null && reporter.Enabled && route is not null && SuspectCar(suspect) is { } target)
        {
            Chase(car, target, route, screen, dt);
        }
        else if (suspect is null && !controller.Selecetd_Levels.hasCutscene && !IsShown(screen.Request_Box))
        {
            Patrol(car, route, dt);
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

    /// <summary>The rate question holds the level at a crawl until answered; a player on a case says "later".</summary>
    private void DeclineTheRatingWhenAsked(GamePlayButtonHandler screen)
    {
        var dialog = screen.GetComponent<GamePlayRateUsHandler>()?.OpenDialog;
        if (dialog is null) return;
        Log.Info("Autoplay: not rating now");
        dialog.GetComponent<RateUsButtonsHandler>()?.RateUsNoPressed();
    }

    private void Patrol(CarController car, RouteTrack? route, float dt)
    {
        SetPhase(AutoplayPhase.Patrolling);
        if (route is null)
        {
            DriveAt(car, car.Position + car.Forward * 20f, Tuning.PatrolSpeed, null, 0f, null, dt);
            return;
        }
        var along = route.Project(car.Position, out var off);
        DriveAt(car, RouteAim(route, car, along, off), Tuning.PatrolSpeed, route, along, null, dt);
    }

    private void Chase(CarController car, CarController suspect, RouteTrack route, GamePlayButtonHandler screen, float dt)
    {
        var fill = SurrenderFill(screen);
        if (lastFill >= 0f && fill > lastFill + 1e-4f)
        {
            Log.Info($"Autoplay: hit {MathF.Round(fill * 5f)} of 5 at {Time.UnscaledTime:0.0} s");
            Enter(AutoplayPhase.BackingOff);
            pinnedTime = 0f;
        }
        lastFill = fill;

        if (phase == AutoplayPhase.Unsticking)
        {
            if (phaseTime < MathF.Min(Tuning.MaxUnstickSeconds, Tuning.UnstickSeconds + Tuning.UnstickGrowthSeconds * (unstickTries - 1)))
            {
                Feed(unstickSteer, unstickReverse ? 0f : 1f, unstickReverse ? 1f : 0f, false);
                return;
            }
            Enter(AutoplayPhase.Chasing);
        }
        if (phase == AutoplayPhase.Separating)
        {
            if (phaseTime < Tuning.SeparateSeconds)
            {
                Feed(unstickSteer, unstickReverse ? 0f : 1f, unstickReverse ? 1f : 0f, false);
                return;
            }
            Enter(AutoplayPhase.Chasing);
        }

        var carAlong = route.Project(car.Position, out var carOff);
        var suspectPosition = suspect.Position;
        var suspectAlong = route.Project(suspectPosition, out var suspectOff);
        route.PointAt(suspectAlong, out var suspectHeading);
        var suspectVelocity = suspect.Rigidbody?.Velocity ?? Vector3.Zero;
        var suspectSpeed = Vector3.Dot(suspectVelocity, suspectHeading);
        var gap = route.SignedGap(carAlong, suspectAlong);
        var distance = Vector3.Distance(car.Position, suspectPosition);
        var toSuspect = Vector3.Transform(suspectPosition - car.Position, Quaternion.Conjugate(car.Rotation));
        var contact = car.HalfLength + suspect.HalfLength + 0.3f;

        // Two cars wedged together make no new contact: pull apart, then come again.
        // Also two cars running glued together, one pushing the other.
        var carVelocity = car.Rigidbody?.Velocity ?? Vector3.Zero;
        var together = (MathF.Abs(car.Speed) < 1.5f && suspectVelocity.Length() < 1.5f)
            || (distance < contact + 0.5f && Vector3.Distance(carVelocity, suspectVelocity) < 3f);
        // A moment apart (the two cars weaving against each other) does not start the count again.
        pinnedTime = distance < Tuning.PinnedDistance && together ? pinnedTime + dt : MathF.Max(0f, pinnedTime - dt);
        if (pinnedTime > Tuning.PinnedSeconds)
        {
            pinnedTime = 0f;
            var suspectAhead = toSuspect.Z > 0f;
            unstickReverse = suspectAhead ? Sensors.RearClearance(car) > 1.5f || Sensors.FrontClearance(car) < 1f : Sensors.FrontClearance(car) < 1.5f;
            // Pushed from behind: pull away to one side, so the suspect either rams the car again or passes it.
            unstickSteer = unstickReverse ? 0f : -0.4f * MathF.Sign(toSuspect.X + 1e-3f);
            Enter(AutoplayPhase.Separating);
            return;
        }

        var seen = distance < Tuning.DirectChaseDistance * 1.5f && Sensors.ClearLine(car.Position, suspectPosition);
        if (phase == AutoplayPhase.BackingOff)
        {
            if (phaseTime < Tuning.BackOffSeconds)
            {
                // Just enough of a gap for the next bump to be a new contact, without losing the suspect.
                var aim = seen && toSuspect.Z > 0f ? suspectPosition : RouteAim(route, car, carAlong, carOff);
                DriveAt(car, aim, MathF.Max(0f, suspectSpeed - Tuning.BackOffSpeed), route, carAlong, suspect, dt, watchForStuck: false);
                return;
            }
            Enter(AutoplayPhase.Chasing);
        }

        // The suspect is behind on its loop: it is nearer to come round to the car than for the car to catch it.
        // Wait for it; close behind the car's tail, back into it.
        stoppedTime = suspectVelocity.Length() < 1f ? stoppedTime + dt : 0f;
        if (gap < -contact && !(seen && toSuspect.Z > contact))
        {
            SetPhase(AutoplayPhase.Ambushing);
            if (stoppedTime > Tuning.StrandedSeconds && distance > Tuning.ReverseRamDistance)
            {
                // Stuck somewhere behind, it will not come round: go back along the route to it.
                var back = seen && distance < Tuning.DirectChaseDistance && Sensors.WideClearLine(car, suspectPosition)
                    ? suspectPosition
                    : BackAlongRoute(route, car, carAlong, carOff);
                DriveAt(car, back, MathF.Min(Tuning.StrandedApproachSpeed, Tuning.RamSpeed + MathF.Sqrt(2f * Tuning.ClosingDeceleration * MathF.Max(0f, distance - contact))), null, carAlong, suspect, dt);
                return;
            }
            if (toSuspect.Z < 0f && distance < Tuning.ReverseRamDistance && seen)
            {
                ReverseInto(toSuspect);
                return;
            }
            Hold(car);
            return;
        }
        // Slow, with the suspect close behind the tail (rammed past it, or it stopped behind): back into it
        // rather than drive a circle round to it.
        if (seen && distance < Tuning.ReverseRamDistance && toSuspect.Z < -contact * 0.5f && car.Speed < 4f)
        {
            SetPhase(AutoplayPhase.Chasing);
            ReverseInto(toSuspect);
            return;
        }

        // A suspect as fast as the car is not caught from behind: wait for it just past a bend, where it comes slowly.
        if (ambush.Update(route, Tuning, gap, suspectSpeed, carAlong, dt, out var decided) is { } spot)
        {
            if (decided) Log.Info($"Autoplay: waiting for the suspect to come round at {Time.UnscaledTime:0.0} s");
            SetPhase(AutoplayPhase.Ambushing);
            var left = route.SignedGap(carAlong, route.Wrap(spot));
            var approach = left > 0f ? MathF.Sqrt(2f * Tuning.ClosingDeceleration * left) : 0f;
            DriveAt(car, RouteAim(route, car, carAlong, carOff), approach, route, carAlong, suspect, dt);
            return;
        }
        SetPhase(AutoplayPhase.Chasing);

        var run = MathF.Max(0f, (gap > 0f ? gap : distance) - contact);
        var wanted = MathF.Max(0f, suspectSpeed) + MathF.Min(Tuning.MaxClosingSpeed, Tuning.RamSpeed + MathF.Sqrt(2f * Tuning.ClosingDeceleration * run));
        Vector3 target;
        // Round a bend the route is the way to it: straight at it would cut the corner through the building.
        var straightAt = gap < Tuning.DirectChaseDistance && !route.HasBendWithin(carAlong, gap + contact);
        if (seen && (straightAt || suspectOff > Tuning.OffRouteDistance) && Sensors.WideClearLine(car, suspectPosition))
        {
            // Close behind (or the suspect knocked off the road): aim at its body, a little ahead of where it is.
            var lead = Math.Clamp(distance / MathF.Max(4f, car.Speed), 0f, 0.4f);
            target = suspectPosition + suspectVelocity * lead;
        }
        else
        {
            target = RouteAim(route, car, carAlong, carOff);
        }
        DriveAt(car, target, wanted, route, carAlong, suspect, dt, closeBehind: gap < Tuning.CloseBehindGap);
    }

    /// <summary>
    /// Steers toward a point and holds a speed: slower for the route's bends ahead and for sharp turns, around
    /// what blocks the lane, and backing out when wedged.
    /// </summary>
    private void DriveAt(CarController car, Vector3 target, float wanted, RouteTrack? route, float along, CarController? suspect, float dt, bool watchForStuck = true, bool closeBehind = false)
    {
        var speed = car.Speed;
        if (route is not null)
        {
            var horizon = speed * speed / (2f * Tuning.PlannedDeceleration) + 30f;
            var cornerFactor = Math.Clamp(car.Handling.Grip * Tuning.CornerFactorPerGrip, 0.8f, 1.1f);
            // Right behind the suspect, take the bend a little quicker than is comfortable: that is where it is rammed.
            if (suspect is not null && closeBehind) cornerFactor *= Tuning.CloseBehindCornerBoost;
            wanted = MathF.Min(wanted, route.SpeedLimitAhead(along, horizon, Tuning.PlannedDeceleration, cornerFactor));
        }
        var local = Vector3.Transform(target - car.Position, Quaternion.Conjugate(car.Rotation));
        var angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        if (MathF.Abs(angle) > Tuning.SharpTurnAngle) wanted = MathF.Min(wanted, Tuning.SharpTurnSpeed);
        if (MathF.Abs(angle) > Tuning.TurnAroundAngle) wanted = MathF.Min(wanted, Tuning.TurnAroundSpeed);
        target = Lanes.Steer(car, target, route, suspect, Tuning, dt, ref wanted);

        var steer = Sensors.KeepClearOfSides(car, DrivingAssist.SteerToward(car, target), suspect);
        var throttle = 0f;
        var brake = 0f;
        var error = wanted - speed;
        if (wanted < 0.3f)
        {
            Hold(car);
            slowTime = 0f;
            return;
        }
        if (error > 0f) throttle = Math.Clamp(0.25f + error * 0.4f, 0f, 1f);
        else if (error < -1f && speed > CarController.ReverseBelowSpeed) brake = Math.Clamp(-error * 0.5f, 0.3f, 1f);

        slowTime = watchForStuck && wanted > 2f && MathF.Abs(speed) < Tuning.StuckSpeed ? slowTime + dt : 0f;
        if (speed > 8f) unstickTries = 0;
        if (slowTime > Tuning.StuckSeconds)
        {
            StartUnsticking(car, angle);
            return;
        }
        Feed(steer, throttle, brake, false);
    }

    /// <summary>Backs toward a point behind the car; reversing turns the car the other way round, so the steering is mirrored.</summary>
    private void ReverseInto(Vector3 local) =>
        Feed(-Math.Clamp(MathF.Atan2(local.X, -local.Z) * (180f / MathF.PI) / 25f, -1f, 1f), 0f, 1f, false);

    /// <summary>
    /// Backs out with the wheels turned the other way (so the nose swings toward the target), or, with a wall
    /// behind, pulls forward on full lock; each failed try lasts longer, and every third one also presses the
    /// reset (the car is lifted free) as a player would.
    /// </summary>
    private void StartUnsticking(CarController car, float angleToTarget)
    {
        slowTime = 0f;
        unstickTries++;
        var side = MathF.Sign(angleToTarget == 0f ? 1f : angleToTarget) * (unstickTries % 2 == 1 ? 1f : -1f);
        var rear = Sensors.RearClearance(car);
        var front = Sensors.FrontClearance(car);
        unstickReverse = rear > 1.2f || rear >= front;
        unstickSteer = unstickReverse ? -side : side;
        if (unstickTries % 3 == 0) GameController.Instance?.resetCar();
        Enter(AutoplayPhase.Unsticking);
        Feed(unstickSteer, unstickReverse ? 0f : 1f, unstickReverse ? 1f : 0f, false);
    }

    /// <summary>A point a little way back along the route, for driving it the wrong way round to a suspect stuck behind.</summary>
    private Vector3 BackAlongRoute(RouteTrack route, CarController car, float along, float offRoute)
    {
        var target = route.PointAt(along - (offRoute > Tuning.OffRouteDistance ? 5f : 4f + MathF.Max(car.Speed, 0f) * 0.4f), out _);
        target.Y = car.Position.Y;
        return target;
    }

    /// <summary>
    /// Where to steer to follow the route. Knocked off it, head back to the lane; with a building between the
    /// car and the lane, the way back is the way it came: toward the last place it was on the route.
    /// </summary>
    private Vector3 RouteAim(RouteTrack route, CarController car, float along, float offRoute)
    {
        var speed = MathF.Max(car.Speed, 0f);
        var lookAhead = offRoute > Tuning.OffRouteDistance ? 5f : 4f + speed * 0.4f;
        var target = route.PointAt(along + lookAhead, out _);
        target.Y = car.Position.Y;
        if (offRoute < Tuning.OnRouteDistance)
        {
            lastOnRoute = car.Position;
            return target;
        }
        if (offRoute < Tuning.OffRouteDistance || lastOnRoute is not { } back) return target;
        return Sensors.ClearLine(car.Position, target) ? target : back;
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

    private void Finish(GameController controller, AutoplayOutcome outcome)
    {
        Release();
        Outcome = outcome;
        if (reported) return;
        reported = true;
        var completed = outcome == AutoplayOutcome.Completed;
        Log.Info(completed ? "Autoplay: level complete" : "Autoplay: level failed");
        Log.Info($"Autoplay finished level {controller.CurrentLevelNo}: {(completed ? "complete" : "failed")} after {Time.UnscaledTime:0.00} s of game time");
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

    private CarController? SuspectCar(GameObject suspect)
    {
        if (!ReferenceEquals(suspect, suspectObject))
        {
            suspectObject = suspect;
            suspectCar = suspect.GetComponent<CarController>();
        }
        return suspectCar.IsAlive() ? suspectCar : null;
    }

    /// <summary>The level's route, measured once (again only if the level hands over another one).</summary>
    private RouteTrack? Track(GameController controller)
    {
        var go = controller.kvr_WaypointContainer;
        var route = go.IsAlive() ? go!.GetComponent<WaypointContainer>() : null;
        if (route is null || route.Count < 2) return null;
        if (track is null || !track.Matches(route)) track = new RouteTrack(route);
        return track;
    }
}
