/*
 * Checks the small motion and switching helpers against a simulated clock: shuttling and spinning
 * props, a bobbing boat, tyres, child listing, and components that switch others on or off. A test
 * opens its own TestHost first, builds objects under it, advances it by frames or seconds and
 * compares transforms or flags with values worked out by hand. The shuttle formula alone is called
 * directly, without a host. Frame times are chosen to tell frame-based motion from motion based on
 * elapsed time.
 */
using System.Numerics;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Presentation;

public sealed class MotionHelperTests
{
    /// <summary>
    /// The share is a triangle wave over time × speed: at 3 s, 3 × 0.5 = 1.5 has passed the end by
    /// 0.5, leaving 0.5; at 5 s, 2.5 is on its second way out, again 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(3f, 0.5f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 0.5f)]
    public void A_shuttle_at_half_speed_is_at_its_end_at_two_seconds_and_back_at_four(float time, float share)
    {
        Assert.Equal(share, ObjectionMovementHandler.ShuttleShare(time, 0.5f), 4);
    }

    [Fact]
    public void A_shuttling_prop_follows_its_two_end_points_from_game_time_alone()
    {
        using var host = new TestHost(frameTime: 0.05f);
        var start = new GameObject("Start");
        var end = new GameObject("End");
        end.Transform.Position = new Vector3(10f, 0f, 0f);
        // A second passes before the lift exists. After one more the clock reads 2 s and the share
        // is 1; a lift counting from its own creation would only be at X = 5.
        host.StepSeconds(1f);
        var lift = new GameObject("Lift").AddComponent<ObjectionMovementHandler>();
        lift.Move = true;
        lift.Speedofmovement = 0.5f;
        lift.StartingPosition = start;
        lift.EndingPosition = end;

        host.StepSeconds(1f);
        Assert.Equal(10f, lift.Transform.Position.X, 2);
        // Moving the end point mid-run shows that it is read afresh: at 3 s the share is 0.5, so
        // the lift stands halfway to the new point, at Y = 10.
        end.Transform.Position = new Vector3(0f, 20f, 0f);
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(0f, 10f, 0f), lift.Transform.Position);
    }

    [Fact]
    public void Spinning_about_x_follows_the_frame_rate_while_y_and_z_follow_the_physics_step()
    {
        using var host = new TestHost(frameTime: 1f / 60f);
        var aboutX = new GameObject("X").AddComponent<ObjectionMovementHandler>();
        aboutX.Rotatex = true;
        aboutX.speedofRotation = 90f;
        var aboutY = new GameObject("Y").AddComponent<ObjectionMovementHandler>();
        aboutY.rotatey = true;
        aboutY.speedofRotation = 90f;
        var aboutZ = new GameObject("Z").AddComponent<ObjectionMovementHandler>();
        aboutZ.rotatez = true;
        aboutZ.speedofRotation = 90f;

        // One frame of 1/60 s already turns X by the full 90, so its speed counts degrees per
        // frame and is not scaled by time.
        host.Step();
        Assert.Equal(90f, aboutX.Transform.LocalEulerAngles.X, 2);
        host.Step(9);
        // Ten frames have now run. Elapsed time would give 90 × 10/60 = 15 degrees; 18 is ten
        // advances of 90 × 0.02, the physics step.
        Assert.Equal(18f, aboutY.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(18f, aboutZ.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_boat_bobs_about_its_starting_height_and_rocks_a_quarter_wave_ahead()
    {
        using var host = new TestHost(frameTime: 0.05f);
        var boat = new GameObject("Boat");
        boat.Transform.Position = new Vector3(5f, -1.4f, 7f);
        boat.Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        var bob = boat.AddComponent<Boat>();

        host.StepSeconds(1f);
        // The expected wave is computed from the engine's clock, because the boat's phase follows
        // game time and not its own age.
        var t = host.Engine.Time.Time;
        Assert.Equal(-1.4f, bob.orgY);
        Assert.Equal(new Vector3(5f, -1.4f + 0.2f * MathF.Sin(t), 7f).Y, boat.Transform.Position.Y, 4);
        Assert.Equal(5f, boat.Transform.Position.X, 4);
        Assert.Equal(40f, boat.Transform.LocalEulerAngles.Y, 2);
        var roll = boat.Transform.LocalEulerAngles.Z;
        // Euler angles come back between 0 and 360, so a roll to the negative side, such as 358,
        // is turned into -2 before comparing. The lead of 1.5 radians is close to a quarter wave,
        // about 1.57.
        Assert.Equal(3f * MathF.Sin(t + 1.5f), roll > 180f ? roll - 360f : roll, 2);
    }

    [Fact]
    public void A_tyre_turns_its_spin_times_its_speed_every_second()
    {
        using var host = new TestHost(frameTime: 0.02f);
        var tyre = new GameObject("Tyre").AddComponent<TyreSpin>();
        tyre.x = 0.5f;

        host.StepSeconds(1f);
        // Only the spin factor is set here, so 25 degrees in a second is 0.5 times a default speed
        // of 50.
        Assert.Equal(25f, tyre.Transform.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void A_cars_tyres_spin_with_its_wheels_and_stand_still_with_the_car()
    {
        using var host = new TestHost(frameTime: 0.02f);
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(400f, 1f, 400f);
        // With a height of 1, a centre half a unit down puts the top face at y = 0.
        ground.Center = new Vector3(0f, -0.5f, 0f);
        var root = new GameObject("Car");
        // Built switched off, as templates are, so the controller wakes with its wheels in place.
        root.SetActive(false);
        var parts = VehicleFactory.Assemble(root, PoliceFleet.Sedan, VehicleFactory.CreatePaint(), playerInput: false);
        root.SetActive(true);
        var tyres = root.GetComponentsInChildren<TyreSpin>();
        Assert.Equal(4, tyres.Length);
        // The car gets a second to settle on the ground before its parked tyre rotation is
        // sampled.
        host.StepSeconds(1f);
        var parked = tyres[0].Transform.LocalRotation;
        host.StepSeconds(0.5f);
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees of drift.
        Assert.True(Quaternion.Dot(parked, tyres[0].Transform.LocalRotation) > 0.9999f, "a parked car's tyres stay put");

        parts.Controller.CanControl = true;
        parts.Controller.HandbrakeInput = 0f;
        parts.Controller.ThrottleInput = 1f;
        host.StepSeconds(2f);
        var wheel = parts.Controller.WheelColliders[0];
        Assert.True(MathF.Abs(wheel.Rpm) > 50f, $"rpm {wheel.Rpm}, speed {parts.Controller.Speed}");
        // One turn per minute is 360 / 60 = 6 degrees per second, which makes 50 rpm a tyre speed
        // of 300.
        Assert.Equal(wheel.Rpm * 6f, tyres[0].speed, 1);
        // The tyre has turned on its own axle, and the wheel model holding it has not.
        Assert.True(Quaternion.Dot(parked, tyres[0].Transform.LocalRotation) < 0.999f);
        var axle = Vector3.Transform(Vector3.UnitX, tyres[0].Transform.LocalRotation);
        // A rotation purely about local X leaves the X axis where it was; any steering or tilt on
        // the tyre itself would pull this below 1.
        Assert.Equal(1f, axle.X, 3);
    }

    [Fact]
    public void Listing_children_keeps_the_active_ones_in_order_and_leaves_the_slots_of_skipped_ones_empty_at_the_end()
    {
        using var host = new TestHost();
        var parent = new GameObject("Parent");
        var a = parent.CreateChild("A");
        var b = parent.CreateChild("B");
        var c = parent.CreateChild("C");
        c.CreateChild("Grandchild");
        b.SetActive(false);
        // With the parent off, no child is active in the hierarchy, yet A and C are still listed
        // below: the filter looks at a child's own switch. The array keeps one slot per direct
        // child, and the grandchild gets none.
        parent.SetActive(false);

        Assert.Equal(new GameObject?[] { a, c, null }, MyUtilityFunctionsHandler.getChildsOfObj(parent, false));
        Assert.Equal(new GameObject?[] { a, b, c }, MyUtilityFunctionsHandler.getChildsOfObj(parent, true));
        Assert.Empty(MyUtilityFunctionsHandler.getChildsOfObj(a, true));
    }

    [Fact]
    public void A_component_switched_off_during_the_frame_is_back_on_after_that_frames_updates()
    {
        using var host = new TestHost();
        var target = new GameObject("Target").AddComponent<TyreSpin>();
        var switcher = target.GameObject.AddComponent<SwitchOffInUpdate>();
        switcher.Target = target;
        target.GameObject.AddComponent<ScriptEnabler>().baseBehaviour = target;

        host.Step();
        // Without this check the test would also pass if the target had never been switched off.
        Assert.True(switcher.SawItOff);
        Assert.True(target.Enabled);
    }

    [Fact]
    public void Switching_an_object_on_and_off_runs_its_two_lists_of_calls()
    {
        using var host = new TestHost();
        var holder = new GameObject("Holder");
        // The holder stays off while both lists are filled, so its first switch-on already finds
        // the call to run.
        holder.SetActive(false);
        var helper = holder.AddComponent<EnableDisableHelper>();
        var shown = new GameObject("Shown");
        shown.SetActive(false);
        helper.On_Enable.Add(shown, nameof(GameObject.SetActive), true);
        helper.On_Disable.Add(shown, nameof(GameObject.SetActive), false);

        holder.SetActive(true);
        Assert.True(shown.ActiveSelf);
        holder.SetActive(false);
        Assert.False(shown.ActiveSelf);
    }
}
