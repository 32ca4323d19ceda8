using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// Runs the suspect down along its own route (so the car never cuts a corner through a building), closes in at a
/// steady speed and bumps it; after each bump it drops back for the next run-up. A suspect that is behind, or as
/// fast as the car, is waited for rather than chased round the loop.
/// </summary>
internal sealed class SuspectChase
{
    private readonly RoadSensors sensors;
    private readonly TargetDrive drive;
    private readonly RouteFollower follower;
    private readonly AutoplayControls controls;
    private readonly PhaseClock clock;
    private readonly StuckRecovery stuck;
    private readonly RamContact ram;
    private readonly Log log;
    private readonly EngineTime time;
    private readonly AmbushPlanner ambush = new();
    private float stoppedTime;

    public SuspectChase(RoadSensors sensors, TargetDrive drive, RouteFollower follower, AutoplayControls controls, PhaseClock clock, StuckRecovery stuck, Log log, EngineTime time)
    {
        this.sensors = sensors;
        this.drive = drive;
        this.follower = follower;
        this.controls = controls;
        this.clock = clock;
        this.stuck = stuck;
        this.log = log;
        this.time = time;
        ram = new RamContact(sensors, controls, clock, log, time);
    }

    public void Drive(in AutoplayFrame frame, CarController suspect, RouteTrack route, GamePlayButtonHandler screen)
    {
        var car = frame.Car;
        var tuning = frame.Tuning;
        ram.CountHits(screen);
        if (clock.Phase == AutoplayPhase.Unsticking)
        {
            if (stuck.Continue(tuning)) return;
            clock.Enter(AutoplayPhase.Chasing);
        }
        if (clock.Phase == AutoplayPhase.Separating)
        {
            if (ram.ContinueSeparating(tuning)) return;
            clock.Enter(AutoplayPhase.Chasing);
        }

        var at = ChaseGeometry.Measure(car, suspect, route);
        if (ram.SeparateWhenPinned(frame, at)) return;

        var seen = at.Distance < tuning.DirectChaseDistance * 1.5f && sensors.ClearLine(car.Position, at.SuspectPosition);
        if (clock.Phase == AutoplayPhase.BackingOff)
        {
            if (clock.Seconds < tuning.BackOffSeconds)
            {
                BackOff(frame, suspect, route, at, seen);
                return;
            }
            clock.Enter(AutoplayPhase.Chasing);
        }

        // The suspect is behind on its loop: it is nearer to come round to the car than for the car to catch it.
        stoppedTime = at.SuspectVelocity.Length() < 1f ? stoppedTime + frame.Dt : 0f;
        if (at.Gap < -at.Contact && !(seen && at.ToSuspect.Z > at.Contact))
        {
            WaitBehind(frame, suspect, route, at, seen);
            return;
        }
        // Slow, with the suspect close behind the tail (rammed past it, or it stopped behind): back into it
        // rather than drive a circle round to it.
        if (seen && at.Distance < tuning.ReverseRamDistance && at.ToSuspect.Z < -at.Contact * 0.5f && car.Speed < 4f)
        {
            clock.Set(AutoplayPhase.Chasing);
            controls.ReverseInto(at.ToSuspect);
            return;
        }
        if (WaitPastTheBend(frame, suspect, route, at)) return;
        clock.Set(AutoplayPhase.Chasing);
        RunUp(frame, suspect, route, at, seen);
    }

    /// <summary>Just enough of a gap for the next bump to be a new contact, without losing the suspect.</summary>
    private void BackOff(in AutoplayFrame frame, CarController suspect, RouteTrack route, in ChaseGeometry at, bool seen)
    {
        var car = frame.Car;
        var aim = seen && at.ToSuspect.Z > 0f ? at.SuspectPosition : follower.Aim(route, car, at.CarAlong, at.CarOffRoute, frame.Tuning);
        drive.Toward(frame, aim, MathF.Max(0f, at.SuspectSpeed - frame.Tuning.BackOffSpeed), route, at.CarAlong, suspect, watchForStuck: false);
    }

    /// <summary>Waits for the suspect behind to come round; close behind the car's tail, backs into it.</summary>
    private void WaitBehind(in AutoplayFrame frame, CarController suspect, RouteTrack route, in ChaseGeometry at, bool seen)
    {
        var car = frame.Car;
        var tuning = frame.Tuning;
        clock.Set(AutoplayPhase.Ambushing);
        if (stoppedTime > tuning.StrandedSeconds && at.Distance > tuning.ReverseRamDistance)
        {
            // Stuck somewhere behind, it will not come round: go back along the route to it.
            var back = seen && at.Distance < tuning.DirectChaseDistance && sensors.WideClearLine(car, at.SuspectPosition)
                ? at.SuspectPosition
                : RouteFollower.BackAlong(route, car, at.CarAlong, at.CarOffRoute, tuning);
            var approach = MathF.Min(tuning.StrandedApproachSpeed, tuning.RamSpeed + MathF.Sqrt(2f * tuning.ClosingDeceleration * MathF.Max(0f, at.Distance - at.Contact)));
            drive.Toward(frame, back, approach, null, at.CarAlong, suspect);
            return;
        }
        if (at.ToSuspect.Z < 0f && at.Distance < tuning.ReverseRamDistance && seen)
        {
            controls.ReverseInto(at.ToSuspect);
            return;
        }
        controls.Hold(car);
    }

    /// <summary>A suspect as fast as the car is not caught from behind: waits for it just past a bend, where it comes slowly.</summary>
    private bool WaitPastTheBend(in AutoplayFrame frame, CarController suspect, RouteTrack route, in ChaseGeometry at)
    {
        var tuning = frame.Tuning;
        if (ambush.Update(route, tuning, at.Gap, at.SuspectSpeed, at.CarAlong, frame.Dt, out var decided) is not { } spot) return false;
        if (decided) log.Info($"Autoplay: waiting for the suspect to come round at {time.UnscaledTime:0.0} s");
        clock.Set(AutoplayPhase.Ambushing);
        var left = route.SignedGap(at.CarAlong, route.Wrap(spot));
        var approach = left > 0f ? MathF.Sqrt(2f * tuning.ClosingDeceleration * left) : 0f;
        drive.Toward(frame, follower.Aim(route, frame.Car, at.CarAlong, at.CarOffRoute, tuning), approach, route, at.CarAlong, suspect);
        return true;
    }

    /// <summary>Closes in at the pace the bends allow, for a bump at <see cref="AutoplayTuning.RamSpeed"/> over the suspect's speed.</summary>
    private void RunUp(in AutoplayFrame frame, CarController suspect, RouteTrack route, in ChaseGeometry at, bool seen)
    {
        var car = frame.Car;
        var tuning = frame.Tuning;
        var run = MathF.Max(0f, (at.Gap > 0f ? at.Gap : at.Distance) - at.Contact);
        var wanted = MathF.Max(0f, at.SuspectSpeed) + MathF.Min(tuning.MaxClosingSpeed, tuning.RamSpeed + MathF.Sqrt(2f * tuning.ClosingDeceleration * run));
        Vector3 target;
        // Round a bend the route is the way to it: straight at it would cut the corner through the building.
        var straightAt = at.Gap < tuning.DirectChaseDistance && !route.HasBendWithin(at.CarAlong, at.Gap + at.Contact);
        if (seen && (straightAt || at.SuspectOffRoute > tuning.OffRouteDistance) && sensors.WideClearLine(car, at.SuspectPosition))
        {
            // Close behind (or the suspect knocked off the road): aim at its body, a little ahead of where it is.
            var lead = Math.Clamp(at.Distance / MathF.Max(4f, car.Speed), 0f, 0.4f);
            target = at.SuspectPosition + at.SuspectVelocity * lead;
        }
        else
        {
            target = follower.Aim(route, car, at.CarAlong, at.CarOffRoute, tuning);
        }
        drive.Toward(frame, target, wanted, route, at.CarAlong, suspect, closeBehind: at.Gap < tuning.CloseBehindGap);
    }
}
