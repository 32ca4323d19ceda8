/*
 * Steps four garage cameras through small scenes with a fixed frame of 0.02 seconds, so fifty
 * frames make a second and the expected positions can be worked out by hand. The orbit tests share
 * the Orbit helper, which builds a target and a camera and returns the running host; the stepping,
 * glide and follow tests each build their own scene. The usual order is one step to let the
 * components start, then input or a call, then more steps before the result is read.
 */
using System.Numerics;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Garage;

/// <summary>The orbit camera, the stepping camera, the glide and the follow camera, frame by frame.</summary>
public sealed class GarageCameraTests
{
    /// <summary>
    /// The caller takes ownership of the returned host and must dispose it. The target stays at the
    /// origin with the camera 5 units in front of it on negative Z, and extra adds its objects
    /// within the same scene build, so a wall or button is there from the first frame.
    /// </summary>
    private static (TestHost Host, DragMouseOrbitDefault Orbit) Orbit(Vector3 startAngles, Action<Platform.Scenes.SceneBuildContext>? extra = null)
    {
        var host = new TestHost(frameTime: 0.02f);
        DragMouseOrbitDefault? orbit = null;
        host.LoadScene("Orbit", ctx =>
        {
            var target = ctx.Create("Target");
            var camera = ctx.Create("Camera");
            camera.Transform.EulerAngles = startAngles;
            camera.Transform.Position = new Vector3(0f, 0f, -5f);
            orbit = camera.AddComponent<DragMouseOrbitDefault>();
            orbit.target = target.Transform;
            extra?.Invoke(ctx);
        });
        return (host, orbit!);
    }

    [Fact]
    public void A_camera_pitched_up_ten_degrees_starts_clamped_to_the_top_limit()
    {
        var (host, orbit) = Orbit(new Vector3(-10f, 0f, 0f));
        using (host)
        {
            host.Step();
            // Clamping -10 as it stands could not give 80. The same pitch counted as 350 degrees
            // lies above the top limit and is cut down to it.
            Assert.Equal(80f, orbit.RotationXAxis);
        }
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(-3f, 15f)]
    public void The_wheel_zooms_within_the_limits(float scroll, float expected)
    {
        var (host, orbit) = Orbit(new Vector3(10f, 0f, 0f));
        using (host)
        {
            host.Step();
            host.Engine.Input.AddScroll(scroll);
            host.Step();
            Assert.Equal(expected, orbit.distance, 3);
        }
    }

    [Fact]
    public void A_press_on_a_button_starts_no_drag_and_a_free_spin_keeps_96_percent_a_frame()
    {
        GameObject? button = null;
        var (host, orbit) = Orbit(new Vector3(10f, 0f, 0f), ctx =>
        {
            // A button over the whole screen, under the pointer.
            var canvas = ctx.Create("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            button = canvas.CreateChild("Button");
            var rect = button.AddComponent<RectTransform>();
            // Anchors at opposite corners with no extra size stretch the button over the whole
            // canvas, so the pointer is over it wherever it stands.
            rect.SetAnchors(Vector2.Zero, Vector2.One);
            rect.SizeDelta = Vector2.Zero;
            button.AddComponent<Button>().TargetGraphic = button.AddComponent<Image>();
        });
        using (host)
        {
            host.Engine.Input.SetMousePosition(new Vector2(100f, 100f));
            host.Step();
            host.Engine.Input.SetMouseButton(0, true);
            host.Step();
            Assert.False(orbit.Dragging);
            // The button must be released, and a frame stepped, before it is hidden. Otherwise the
            // second press would be the first one still held, not a new press that could start a
            // drag.
            host.Engine.Input.SetMouseButton(0, false);
            host.Step();
            // With the button hidden the pointer stays at the same place but has no UI under it,
            // so only that difference explains why the next press drags.
            button!.SetActive(false);
            host.Step();

            host.Engine.Input.SetMouseButton(0, true);
            host.Step();
            Assert.True(orbit.Dragging);
            host.Engine.Input.AddMouseDelta(new Vector2(50f, 0f));
            host.Step();
            host.Engine.Input.SetMouseButton(0, false);
            host.Step();
            // The speed is read after the release frame, when the mouse no longer feeds it. From
            // there each frame multiplies it by 0.96, so a spin of 1 would go to 0.96 and then
            // 0.9216.
            var spin = orbit.VelocityX;
            Assert.NotEqual(0f, spin);
            host.Step();
            Assert.Equal(spin * 0.96f, orbit.VelocityX, 4);
        }
    }

    [Fact]
    public void A_wall_between_pulls_the_camera_in_and_the_distance_keeps_the_cut()
    {
        var (host, orbit) = Orbit(new Vector3(0f, 0f, 0f), ctx =>
        {
            var wall = ctx.Create("Wall");
            // Centred at -2.05 and 0.1 thick, the wall fills Z from -2.1 to -2.0, which is between
            // the target at 0 and the camera at -5.
            wall.Transform.Position = new Vector3(0f, 0f, -2.05f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.1f);
        });
        using (host)
        {
            host.Step();
            // Both values are checked because the cut goes into the distance field itself, not
            // just into the position for this frame.
            Assert.Equal(3f, orbit.distance, 2);
            Assert.Equal(-3f, orbit.Transform.Position.Z, 2);
        }
    }

    [Fact]
    public void With_two_stops_every_press_chooses_stop_1_and_the_camera_rides_back_onto_it()
    {
        using var host = new TestHost(frameTime: 0.02f);
        GarageCameraMovement? rail = null;
        GameObject? camera = null;
        host.LoadScene("Rail", ctx =>
        {
            var a = ctx.Create("Stop 0");
            var b = ctx.Create("Stop 1");
            b.Transform.Position = new Vector3(4f, 0f, 0f);
            camera = ctx.Create("Camera");
            rail = camera.AddComponent<GarageCameraMovement>();
            rail.CameraCarPositions = new[] { a.Transform, b.Transform };
            rail.CameraPosition = camera;
            rail.speed = 2f;
        });
        host.Step();
        rail!.ChangeCameraPositiontoNextVehicle();
        host.StepSeconds(3f);
        Assert.Equal(new Vector3(4f, 0f, 0f), camera!.Transform.Position);
        // Putting the camera back by hand, without touching the chosen stop, shows that a second
        // press picks stop 1 again instead of going round to stop 0, and still starts a ride.
        camera.Transform.Position = Vector3.Zero;
        rail.ChangeCameraPositiontoNextVehicle();
        Assert.Equal(1, rail.ChosenStop);
        host.StepSeconds(3f);
        // The comparison is exact, so the ride has to finish on the stop and not merely close to
        // it.
        Assert.Equal(new Vector3(4f, 0f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void A_second_glide_starts_where_the_first_had_got_to_and_ends_exactly_on_its_target()
    {
        using var host = new TestHost(frameTime: 0.02f);
        CameraAnimate? glide = null;
        GameObject? first = null, second = null;
        host.LoadScene("Glide", ctx =>
        {
            glide = ctx.Create("Camera").AddComponent<CameraAnimate>();
            first = ctx.Create("First");
            first.Transform.Position = new Vector3(10f, 0f, 0f);
            second = ctx.Create("Second");
            second.Transform.Position = new Vector3(0f, 0f, 10f);
            second.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        });
        host.Step();
        glide!.AnimateTo(first!);
        host.StepSeconds(1f);
        var reached = glide.Transform.Position;
        // One second in, the camera is about halfway along the 10 units, which fits a glide of
        // about two seconds. The range leaves room for a frame more or less.
        Assert.InRange(reached.X, 4.8f, 5.3f);
        glide.AnimateTo(second!);
        // The second glide has its own full two seconds, counted from its own call: still moving
        // after 1.9 and finished by 2.1. The first glide must no longer pull on the camera, or the
        // exact end position and rotation would not hold.
        host.StepSeconds(1.9f);
        Assert.True(glide.IsAnimating);
        host.StepSeconds(0.2f);
        Assert.False(glide.IsAnimating);
        Assert.Equal(new Vector3(0f, 0f, 10f), glide.Transform.Position);
        Assert.Equal(second!.Transform.Rotation, glide.Transform.Rotation);
    }

    [Fact]
    public void The_follow_camera_closes_four_percent_a_frame_and_stops_within_a_tenth()
    {
        using var host = new TestHost(frameTime: 0.02f);
        CameraMovement? follow = null;
        GameObject? camera = null;
        host.LoadScene("Follow", ctx =>
        {
            var garage = ctx.Create("Garage");
            // The garage has no vehicles, buttons or labels here, so it is kept inactive and never
            // wakes. It serves only as the reference the follow camera needs.
            garage.SetActive(false);
            var selection = garage.AddComponent<Carselection>();
            var view = ctx.Create("View");
            view.Transform.Position = new Vector3(10f, 0f, 0f);
            camera = ctx.Create("Camera");
            follow = ctx.Create("Follow").AddComponent<CameraMovement>();
            follow.camPositions = new[] { view };
            follow.MainCam = camera;
            follow.vehicleController = selection;
            follow.speed = 2f;
        });
        host.Step();
        // Speed 2 times a frame of 0.02 is 0.04, and that share of the 10 units still to go is
        // 0.4.
        Assert.Equal(0.4f, camera!.Transform.Position.X, 3);
        var frames = 1;
        // After n frames the gap is 10 times 0.96 to the power n, which drops under 0.1 at about
        // frame 113, inside the range below. The cap of 500 ends the loop if the camera never
        // arrives.
        while (camera.Transform.Position.X < 9.9f && frames < 500)
        {
            host.Step();
            frames++;
        }
        Assert.InRange(frames, 110, 116);
        var stopped = camera.Transform.Position;
        // Ten more frames must change nothing: inside a tenth of a unit the camera stands still
        // and does not creep on towards the view.
        host.Step(10);
        Assert.Equal(stopped, camera.Transform.Position);
    }
}
