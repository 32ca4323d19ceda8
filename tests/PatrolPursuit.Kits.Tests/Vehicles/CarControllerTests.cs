/*
 * Drives CarController through the simulated physics and checks how the car behaves: settling,
 * pulling away, braking, reversing, steering, sliding, toppling, sound and player input. Each test
 * makes a fresh DrivingScene and usually runs it for a second first, so that the car stands on its
 * wheels before any input is given. Inputs are set as properties, or through the engine's input
 * when the car was built with playerInput, and they stay in force over the following Run calls.
 * Most bounds are ranges rather than exact values, because the results come out of the simulation.
 */
using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Kits.Tests.Vehicles;

public class CarControllerTests
{
    [Fact]
    public void CarSettlesOnItsWheelsLevel()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        scene.Run(3f);
        Assert.True(car.IsGrounded);
        Assert.All(car.WheelColliders, w => Assert.True(w.IsGrounded));
        // An up.Y of 0.999 allows a lean of about 2.6 degrees.
        Assert.True(car.Transform.Up.Y > 0.999f, $"leaning: up = {car.Transform.Up}");
        Assert.True(car.Rigidbody!.Velocity.Length() < 0.05f);
        // The body box clears the ground: the car stands on its wheels, not on its belly.
        float bottom = car.Transform.Position.Y + 0.95f - 0.55f;
        // The body box is centred 0.95 m above the car's origin and is 1.1 m high, so its
        // underside is 0.4 m above the origin. The range therefore lets the settled origin lie up
        // to 0.2 m above or below the ground.
        Assert.InRange(bottom, 0.2f, 0.6f);
    }

    [Fact]
    public void FullThrottleReachesAboutTopSpeedThenBrakesToAStop()
    {
        using var scene = new DrivingScene();
        var handling = new CarHandling { TopSpeed = 30f };
        // The ground reaches 600 m each way. 25 seconds at 30 m/s is at most 750 m, which from z =
        // -500 ends near z = 250 and leaves room for braking.
        var car = scene.Car("Car", new Vector3(0f, 0.3f, -500f), handling: handling);
        scene.Run(1f);
        car.ThrottleInput = 1f;
        scene.Run(25f);
        Assert.InRange(car.Speed, 27f, 30.5f);
        // The same range in km/h, 97.2 to 109.8, so the two speed properties must agree on units.
        Assert.InRange(car.SpeedKmh, 27f * 3.6f, 30.5f * 3.6f);
        Assert.True(MathF.Abs(car.Transform.Position.X) < 1f, $"drifted sideways to x = {car.Transform.Position.X}");

        car.ThrottleInput = 0f;
        car.BrakeInput = 1f;
        float brakeStart = car.Transform.Position.Z;
        // The distance is taken as soon as the car has all but stopped, because a brake held any
        // longer would start it reversing.
        Assert.True(scene.RunUntil(() => car.Speed < 0.1f, 8f), $"still at {car.Speed} m/s");
        float stoppingDistance = car.Transform.Position.Z - brakeStart;
        // v² / 2a with about 11 m/s² of braking (from 30 m/s: ~41 m).
        Assert.InRange(stoppingDistance, 30f, 70f);
    }

    [Fact]
    public void FromAStandstillTheCarTakesAboutFourSecondsToSeventyTwoKmh()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, -500f), handling: new CarHandling { TopSpeed = 30f });
        scene.Run(1f);
        car.ThrottleInput = 1f;
        var start = scene.Host.Engine.Time.Time;
        Assert.True(scene.RunUntil(() => car.Speed >= 20f, 10f), $"only {car.Speed} m/s");
        // A pull twice as strong (or half) would be a different car to drive: the chase is tuned on this one.
        Assert.InRange(scene.Host.Engine.Time.Time - start, 3.4f, 4.8f);
    }

    [Fact]
    public void HoldingTheBrakeAtAStandstillReverses()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        scene.Run(1f);
        car.BrakeInput = 1f;
        scene.Run(4f);
        Assert.True(car.IsReversing);
        // Speed is signed along the car's heading, so reversing gives a negative value; the lower
        // bound also checks that reverse is much slower than forward.
        Assert.InRange(car.Speed, -9.5f, -4f);
    }

    [Fact]
    public void SteeringNarrowsWithSpeed()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, -500f));
        scene.Run(1f);
        // Read before the throttle opens, as the available angle shrinks while the car gains
        // speed.
        float lowSpeedLock = car.AvailableSteerAngle;
        car.ThrottleInput = 1f;
        scene.Run(8f);
        Assert.True(car.Speed > 20f);
        Assert.True(car.AvailableSteerAngle < lowSpeedLock * 0.6f, $"{car.AvailableSteerAngle} vs {lowSpeedLock}");
    }

    [Fact]
    public void HandbrakeInATurnMakesTheRearSlide()
    {
        // Each call builds its own scene and follows the same script, so the handbrake is the only
        // difference between the two results.
        static (float yawRate, float sideSlip) Turn(bool handbrake)
        {
            using var scene = new DrivingScene();
            var car = scene.Car("Car", new Vector3(0f, 0.3f, -400f));
            scene.Run(1f);
            car.ThrottleInput = 1f;
            scene.RunUntil(() => car.Speed > 20f, 10f);
            car.ThrottleInput = 0f;
            car.SteerInput = 1f;
            car.HandbrakeInput = handbrake ? 1f : 0f;
            // The steering is held for under a second, so the figures describe the start of the
            // turn at speed, not a car that has already slowed down.
            scene.Run(0.8f);
            var rb = car.Rigidbody!;
            // Projecting the velocity on the car's right side leaves only the sideways part: 20
            // m/s at 10 degrees to the heading gives about 3.5 m/s. The absolute value makes the
            // turning direction irrelevant.
            float sideways = MathF.Abs(Vector3.Dot(rb.Velocity, car.Transform.Right));
            return (MathF.Abs(rb.AngularVelocity.Y), sideways);
        }

        var plain = Turn(handbrake: false);
        var slide = Turn(handbrake: true);
        Assert.True(slide.sideSlip > plain.sideSlip + 2f, $"side slip {slide.sideSlip} vs {plain.sideSlip}");
        Assert.True(slide.yawRate > plain.yawRate * 1.3f, $"yaw rate {slide.yawRate} vs {plain.yawRate}");
    }

    [Fact]
    public void CarDrivenIntoAWallStopsAtIt()
    {
        using var scene = new DrivingScene();
        scene.StaticBox("Wall", new Vector3(0f, 2f, 60f), new Vector3(30f, 4f, 0.5f));
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        scene.Run(1f);
        // The speed is set directly to spare a run-up. At 40 m/s the car covers 0.8 m in a 0.02 s
        // frame, more than the wall's 0.5 m thickness, so a collision check at frame positions
        // alone could miss the wall.
        car.Rigidbody!.Velocity = car.Transform.Forward * 40f;
        car.ThrottleInput = 1f;
        scene.Run(4f);
        // 2.2 m is half the car's length, so this compares its front with the middle of the wall.
        // The throttle is still open, so the wall has to hold a car that keeps pushing.
        Assert.True(car.Transform.Position.Z + 2.2f < 60f, $"front at {car.Transform.Position.Z + 2.2f}");
        Assert.True(MathF.Abs(car.Speed) < 2f, $"speed {car.Speed}");
    }

    [Fact]
    public void HardCorneringDoesNotRollTheCar()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        scene.Run(1f);
        car.ThrottleInput = 1f;
        scene.RunUntil(() => car.Speed > 25f, 10f);
        float lowestUp = 1f;
        for (int i = 0; i < 300; i++)
        {
            // Integer division swaps the lock every 75 steps, or 1.5 s: i = 0 to 74 gives 1, 75 to
            // 149 gives -1, and so on for four swings.
            car.SteerInput = (i / 75) % 2 == 0 ? 1f : -1f;
            scene.Run(0.02f);
            // The worst lean is kept, since a car that tipped and fell back would look fine at the
            // end. The limit of 0.9 is a lean of about 26 degrees.
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
        }
        Assert.True(lowestUp > 0.9f, $"leaned to up.y = {lowestUp}");
        Assert.True(car.IsGrounded);
    }

    [Fact]
    public void PlayerInputDrivesOnlyWhileControlIsOn()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f), playerInput: true);
        var input = scene.Host.Engine.Input;
        scene.Run(1f);

        input.SetKey(KeyCode.W, true);
        input.SetKey(KeyCode.D, true);
        scene.Run(2f);
        Assert.Equal(1f, car.ThrottleInput);
        // Steering from a key is eased in, so it is only required to be close to full lock.
        Assert.True(car.SteerInput > 0.9f);
        Assert.True(car.Speed > 5f);
        input.SetKey(KeyCode.W, false);
        input.SetKey(KeyCode.D, false);

        input.SetAxisInput(CarController.ThrottleAxis, 0.5f);
        input.SetButton(CarController.HandbrakeButton, true);
        // The eased keyboard axis needs a moment to fall back after W is let go.
        scene.Run(0.6f);
        Assert.Equal(0.5f, car.ThrottleInput);
        Assert.Equal(1f, car.HandbrakeInput);
        input.SetButton(CarController.HandbrakeButton, false);
        // The axis is let go before control is taken away, leaving the held W key as the one
        // source of throttle that must be ignored.
        input.SetAxisInput(CarController.ThrottleAxis, 0f);

        car.CanControl = false;
        input.SetKey(KeyCode.W, true);
        // From a brisk circle the handbrake alone takes a few seconds to bring it to rest.
        scene.Run(5f);
        Assert.Equal(0f, car.ThrottleInput);
        // Losing control does more than ignore the player: it leaves the handbrake fully on, so
        // the car does not roll away.
        Assert.Equal(1f, car.HandbrakeInput);
        Assert.True(MathF.Abs(car.Speed) < 0.2f, "a car without control parks");

        // Code still drives it while the player is locked out.
        car.HandbrakeInput = 0f;
        // Both values written by code must survive the steps that follow, so the lockout may not
        // keep overwriting them. W is still held down.
        car.ThrottleInput = 1f;
        scene.Run(1f);
        Assert.True(car.Speed > 2f);
    }

    /// <summary>
    /// The third case is the telling one: once the handbrake is bound to B, Space must no longer
    /// work it.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Space, KeyCode.Space, 1f)]
    [InlineData(KeyCode.B, KeyCode.B, 1f)]
    [InlineData(KeyCode.B, KeyCode.Space, 0f)]
    public void TheHandbrakeKeyIsTheCarsSetting(KeyCode bound, KeyCode held, float expected)
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f), playerInput: true);
        // Set after the car has woken, so the binding has to be honoured when changed on a live
        // car.
        car.HandbrakeKey = bound;
        scene.Host.Engine.Input.SetKey(held, true);
        scene.Run(0.1f);
        Assert.Equal(expected, car.HandbrakeInput);
    }

    [Fact]
    public void ResetPutsAToppledCarBackOnItsWheelsWhereItIs()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(10f, 3f, 20f), yawDegrees: 90f);
        // The right-hand factor applies first: the car is rolled half a turn about its own length,
        // then turned 90 degrees to face +X. This replaces the yaw given above.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        scene.Run(3f);
        Assert.True(car.Transform.Up.Y < -0.9f, "lying on its roof");

        car.ResetCar();
        scene.Run(3f);

        Assert.True(car.Transform.Up.Y > 0.999f);
        // The roll leaves the nose pointing along +X, so a reset that only levels the car must
        // still face that way.
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitX) > 0.99f, "keeps its heading");
        Assert.True(Vector2.Distance(new Vector2(car.Transform.Position.X, car.Transform.Position.Z), new Vector2(10f, 20f)) < 0.5f);
        Assert.All(car.WheelColliders, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void ResetLiftsTheCarOnlyJustClearOfTheGroundSoItDropsOntoItsWheelsWithoutABounce()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        scene.Run(2f);
        var settled = car.Transform.Position.Y;

        car.ResetCar();
        // Read before any step runs, so it is the height the reset itself chose and not one the
        // car has fallen to.
        var lifted = car.Transform.Position.Y;
        scene.Run(2f);

        // A few tenths of a metre: high enough for the wheels to clear the ground, low enough not to drop the car.
        Assert.InRange(lifted - settled, 0.1f, 0.6f);
        Assert.InRange(car.Transform.Position.Y - settled, -0.05f, 0.05f);

        // Pressed in mid-air (off a ramp, say), it goes to the ground below, not where it happens to hang.
        car.Transform.Position += new Vector3(0f, 6f, 0f);
        car.ResetCar();
        // Measured from the height the car settled at on the ground; a reset that merely lifted it
        // from where it hung would give more than 6 m.
        Assert.InRange(car.Transform.Position.Y - settled, 0.1f, 0.6f);
    }

    [Fact]
    public void ASwitchedOffCarIgnoresItsThrottleFallsSilentAndRollsToAStop()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, -300f));
        car.EngineClip = new Platform.Audio.AudioClip("EngineHum", new float[4410]);
        car.AudioMode = AudioMode.OneSource;
        scene.Run(1f);
        car.ThrottleInput = 1f;
        scene.Run(5f);
        var source = car.GetComponentInChildren<Platform.Audio.AudioSource>()!;
        // Sound and speed are confirmed first, or the silence and the stop below would prove
        // nothing.
        Assert.True(source.IsPlaying);
        Assert.True(car.Speed > 15f);

        // The throttle input is left at 1 on purpose, so the car can only come to rest if a
        // switched-off controller stops applying it.
        car.Enabled = false;
        Assert.True(scene.RunUntil(() => car.Speed < 0.2f, 6f), $"still rolling at {car.Speed} m/s");
        Assert.False(source.IsPlaying);
        var at = car.Transform.Position;
        scene.Run(3f);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 0.2f, "crept on while switched off");
    }

    [Fact]
    public void CopyOfADrivenCarHasFourWheelsOfItsOwn()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        scene.Run(1f);
        // The copy is made after the car has run, when its wheels already exist. If they were
        // copied and the waking controller then built its own set as well, the copy would have
        // eight.
        var copy = Platform.Core.EngineObject.Instantiate(car.GameObject, new Vector3(10f, 0.3f, 0f), Quaternion.Identity).GetComponent<CarController>()!;
        scene.Run(2f);
        Assert.Equal(4, copy.WheelColliders.Count);
        // The list alone could hold four while spare wheels hang on the object, so the hierarchy
        // is counted too.
        Assert.Equal(4, copy.GameObject.GetComponentsInChildren<Platform.Physics.WheelCollider>().Length);
        // A reference carried over from the source would tie the copy's wheels to the wrong body.
        Assert.All(copy.WheelColliders, w => Assert.Same(copy.Rigidbody, w.AttachedRigidbody));
        Assert.True(copy.IsGrounded);
        Assert.True(copy.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void EngineSoundFollowsTheSpeedInOneSourceModeAndStopsWhenOff()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.3f, -300f));
        car.EngineClip = new Platform.Audio.AudioClip("EngineHum", new float[4410]);
        scene.Run(1f);
        // A clip alone makes no audio source; one appears only after a sounding mode is chosen.
        Assert.Null(car.GetComponentInChildren<Platform.Audio.AudioSource>());

        car.AudioMode = AudioMode.OneSource;
        scene.Run(0.1f);
        var source = car.GetComponentInChildren<Platform.Audio.AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        // Taken at a standstill as the baseline for the rise in pitch.
        float idle = source.Pitch;
        car.ThrottleInput = 1f;
        scene.Run(6f);
        Assert.True(source.Pitch > idle + 0.4f, $"pitch {source.Pitch} at {car.Speed} m/s (idle {idle})");

        car.AudioMode = AudioMode.Off;
        scene.Run(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DrivesOverARampAndLandsOnItsWheels()
    {
        using var scene = new DrivingScene();
        // A negative turn about X raises the far end. The top surface starts about 0.8 m below the
        // ground and ends about 2.1 m above it, so the wheels meet a slope and not a step.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathF.PI / 180f);
        scene.StaticBox("Ramp", new Vector3(0f, 0.2f, 40f), new Vector3(8f, 1f, 14f), tilt);
        var car = scene.Car("Car", new Vector3(0f, 0.3f, 0f));
        scene.Run(1f);
        car.ThrottleInput = 1f;
        float highest = 0f;
        float lowestUp = 1f;
        scene.RunUntil(() =>
        {
            // Height and lean are sampled during the drive, because the jump is over by the time
            // the run ends.
            highest = MathF.Max(highest, car.Transform.Position.Y);
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            return car.Transform.Position.Z > 90f;
        }, 12f);
        car.ThrottleInput = 0f;
        car.BrakeInput = 1f;
        scene.Run(4f);

        // Proves the car went up the ramp; one that missed it or stopped before it would leave the
        // other checks meaningless.
        Assert.True(highest > 1f, $"only rose to {highest} m");
        Assert.True(lowestUp > 0.7f, $"tipped to up.y = {lowestUp}");
        Assert.True(car.Transform.Up.Y > 0.999f);
        Assert.All(car.WheelColliders, w => Assert.True(w.IsGrounded));
    }
}
