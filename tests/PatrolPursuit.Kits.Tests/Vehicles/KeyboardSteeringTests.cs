/*
 * Drives a car in a stepped scene with keys set on the engine's input, then reads heading, steer
 * input and speed to check keyboard steering at cruising pace, at walking pace and against a wall.
 * The first two tests hold their speed through Cruise, which feeds the pedal axes, so the keys
 * only steer; the wall test uses the gas key instead. A key stays down until the test sets it up
 * again.
 */
using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Kits.Tests.Vehicles;

/// <summary>How the car answers the steering keys: a tap at speed nudges the heading, a release straightens it, and a car nosed into a wall turns off it.</summary>
public sealed class KeyboardSteeringTests(ITestOutputHelper output)
{
    /// <summary>
    /// Degrees from +Z towards +X, so a car facing +X reads 90. The value jumps at ±180, so
    /// subtracting two headings gives the turn only while the car does not cross that seam.
    /// </summary>
    private static float Heading(CarController car) => MathF.Atan2(car.Forward.X, car.Forward.Z) * 180f / MathF.PI;

    /// <summary>Holds a cruise speed with the fed throttle pedal (the keys only steer) for a while.</summary>
    private static void Cruise(DrivingScene scene, CarController car, float speed, float seconds)
    {
        var input = scene.Host.Engine.Input;
        // Counts steps of 0.02 s: 0.3 s is 15 of them. Rounding keeps a quotient just under a
        // whole number from losing a step.
        for (var i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
        {
            // The pedal rests at 0.2 on the target speed, reaches 1 at 1.6 m/s below it and 0 at
            // 0.4 m/s above. The brake starts only past 1 m/s above, so the two never work against
            // each other.
            input.SetAxisInput(CarController.ThrottleAxis, Math.Clamp((speed - car.Speed) * 0.5f + 0.2f, 0f, 1f));
            input.SetAxisInput(CarController.BrakeAxis, car.Speed > speed + 1f ? 0.3f : 0f);
            scene.Host.Step();
        }
    }

    [Theory]
    // At a city chase's pace a short tap is a nudge; held for a second it is a turn.
    [InlineData(11f, 0.3f, false, 2f, 9f)]
    [InlineData(11f, 1f, false, 25f, 70f)]
    [InlineData(20f, 0.3f, false, 1f, 8f)]
    [InlineData(20f, 0.3f, true, 1f, 8f)]
    public void A_key_held_at_speed_turns_the_car_by_how_long_it_was_held_and_stops_turning_once_let_go(float speed, float held, bool assist, float least, float most)
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.6f, 0f), playerInput: true);
        car.SteeringAssist = assist;
        var input = scene.Host.Engine.Input;
        Cruise(scene, car, speed, 8f);
        var before = Heading(car);
        input.SetKey(KeyCode.D, true);
        Cruise(scene, car, speed, held);
        input.SetKey(KeyCode.D, false);
        // The wheel needs a moment to come back to centre, and the turn made meanwhile counts
        // towards the settled heading.
        Cruise(scene, car, speed, 0.6f);
        var settled = Heading(car) - before;
        Cruise(scene, car, speed, 1f);
        var later = Heading(car) - before;
        output.WriteLine($"{speed} m/s, held {held} s: turned {settled:0.0}°, a second later {later:0.0}°");
        Assert.InRange(MathF.Abs(settled), least, most);
        Assert.True(MathF.Abs(later - settled) < 1.5f, $"still turning after the key was let go: {settled:0.0}° then {later:0.0}°");
    }

    [Fact]
    public void At_walking_pace_a_short_press_reaches_full_lock()
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.6f, 0f), playerInput: true);
        var input = scene.Host.Engine.Input;
        Cruise(scene, car, 1.5f, 3f);
        input.SetKey(KeyCode.A, true);
        Cruise(scene, car, 1.5f, 0.3f);
        Assert.True(car.SteerInput < -0.95f, $"steer {car.SteerInput}");
        input.SetKey(KeyCode.A, false);
        Cruise(scene, car, 1.5f, 0.25f);
        // Exactly zero: the steering has to arrive at centre within the quarter second, not just
        // approach it.
        Assert.Equal(0f, car.SteerInput);
    }

    [Theory]
    [InlineData(KeyCode.D)]
    [InlineData(KeyCode.A)]
    public void Gas_and_steering_with_the_nose_on_a_wall_swing_the_car_off_it(KeyCode key)
    {
        using var scene = new DrivingScene();
        var wall = scene.StaticBox("Wall", new Vector3(0f, 1.5f, 4.0f), new Vector3(30f, 3f, 1f));
        var car = scene.Car("Car", new Vector3(0f, 0.6f, 0f), playerInput: true);
        var input = scene.Host.Engine.Input;
        input.SetKey(KeyCode.W, true);
        scene.Run(3f);
        Assert.True(MathF.Abs(car.Speed) < 0.5f, "the car should be pressed against the wall");
        var pinned = Heading(car);
        input.SetKey(key, true);
        scene.Run(4f);
        var turned = Heading(car) - pinned;
        output.WriteLine($"{key}: turned {turned:0.0}°, speed {car.Speed:0.0}");
        Assert.True(MathF.Abs(turned) > 45f, $"turned only {turned:0.0}°");
        // D must raise the heading and A lower it, so a car that slides off the wrong way fails
        // even after a large turn.
        Assert.Equal(key == KeyCode.D, turned > 0f);
        Assert.True(car.Speed > 2f, $"still stuck at {car.Speed:0.0} m/s");
        GC.KeepAlive(wall);
    }
}
