using System.Numerics;
using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// Steers toward a point and holds a speed: slower for the route's bends ahead and for sharp turns, around what
/// blocks the lane, and backing out when wedged.
/// </summary>
internal sealed class TargetDrive
{
    private readonly RoadSensors sensors;
    private readonly LaneAvoidance lanes;
    private readonly AutoplayControls controls;
    private readonly StuckRecovery stuck;

    public TargetDrive(RoadSensors sensors, LaneAvoidance lanes, AutoplayControls controls, StuckRecovery stuck)
    {
        this.sensors = sensors;
        this.lanes = lanes;
        this.controls = controls;
        this.stuck = stuck;
    }

    /// <param name="along">Where the car is along <paramref name="route"/>, for the bends ahead of it.</param>
    /// <param name="suspect">The suspect, which is rammed rather than driven round.</param>
    /// <param name="watchForStuck">False where crawling is meant (backing off after a ram).</param>
    /// <param name="closeBehind">Right behind the suspect, where a bend is taken a little quicker.</param>
    public void Toward(in AutoplayFrame frame, Vector3 target, float wanted, RouteTrack? route, float along, CarController? suspect, bool watchForStuck = true, bool closeBehind = false)
    {
        var car = frame.Car;
        var tuning = frame.Tuning;
        var speed = car.Speed;
        if (route is not null)
        {
            var horizon = speed * speed / (2f * tuning.PlannedDeceleration) + 30f;
            var cornerFactor = Math.Clamp(car.Handling.Grip * tuning.CornerFactorPerGrip, 0.8f, 1.1f);
            // Right behind the suspect, take the bend a little quicker than is comfortable: that is where it is rammed.
            if (suspect is not null && closeBehind) cornerFactor *= tuning.CloseBehindCornerBoost;
            wanted = MathF.Min(wanted, route.SpeedLimitAhead(along, horizon, tuning.PlannedDeceleration, cornerFactor));
        }
        var local = Vector3.Transform(target - car.Position, Quaternion.Conjugate(car.Rotation));
        var angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        if (MathF.Abs(angle) > tuning.SharpTurnAngle) wanted = MathF.Min(wanted, tuning.SharpTurnSpeed);
        if (MathF.Abs(angle) > tuning.TurnAroundAngle) wanted = MathF.Min(wanted, tuning.TurnAroundSpeed);
        target = lanes.Steer(car, target, route, suspect, tuning, frame.Dt, ref wanted);

        var steer = sensors.KeepClearOfSides(car, DrivingAssist.SteerToward(car, target), suspect);
        if (wanted < 0.3f)
        {
            controls.Hold(car);
            stuck.Rest();
            return;
        }
        var throttle = 0f;
        var brake = 0f;
        var error = wanted - speed;
        if (error > 0f) throttle = Math.Clamp(0.25f + error * 0.4f, 0f, 1f);
        else if (error < -1f && speed > CarController.ReverseBelowSpeed) brake = Math.Clamp(-error * 0.5f, 0.3f, 1f);

        if (stuck.Watch(frame, watchForStuck, wanted, speed, angle)) return;
        controls.Feed(steer, throttle, brake, false);
    }
}
