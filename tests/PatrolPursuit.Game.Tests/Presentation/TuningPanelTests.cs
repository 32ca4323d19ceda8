/*
 * Drives the reflection tuning panel on a simulated mirror scene and checks its effect on the
 * mirror, the material and the chase camera. Panel puts a FrameCount and a ReflectionTuningKey on
 * the mirror's own object, and the tests open the panel by pressing F3 or by calling Open. The
 * panel's drawing is read back from the GUI command list, so a frame has to be stepped after
 * opening before a rectangle or text can be looked up. Keys and mouse buttons stay down until they
 * are set back, which is why presses are split over separate frames.
 */
using System.Numerics;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Presentation;

public sealed class TuningPanelTests
{
    /// <summary>
    /// The sun is made here but not handed to the panel, so a test can check that opening finds it.
    /// The panel is switched off before the key gets hold of it, which gives the tests a closed
    /// panel to start from.
    /// </summary>
    private static (FrameCount Panel, ReflectionTuningKey Key, Light Sun) Panel(MirrorScene s)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(0.9f, 0.8f, 0.7f, 0.5f);
        var holder = s.Mirror.GameObject;
        var panel = holder.AddComponent<FrameCount>();
        panel.oceanMat = s.Material;
        panel.Enabled = false;
        var key = holder.AddComponent<ReflectionTuningKey>();
        key.panel = panel;
        return (panel, key, sun);
    }

    /// <summary>
    /// One frame runs with the key down and one with it up, so a second call counts as a new press;
    /// a call therefore costs two frames.
    /// </summary>
    private static void PressKey(MirrorScene s, KeyCode key)
    {
        s.Host.Engine.Input.SetKey(key, true);
        s.Host.Step();
        s.Host.Engine.Input.SetKey(key, false);
        s.Host.Step();
    }

    /// <summary>
    /// Takes the first command of the kind in list order and throws when there is none, so the
    /// panel must be open and a frame drawn first.
    /// </summary>
    private static Rect RectOf(ImmediateGui gui, GuiCommandKind kind) => gui.Commands.First(c => c.Kind == kind).Rect;

    [Fact]
    public void F3_opens_the_panel_with_its_first_values_and_the_free_camera_and_closes_both_again()
    {
        using var s = new MirrorScene();
        var (panel, key, sun) = Panel(s);
        var gui = s.Host.Engine.UI.Gui;
        s.Host.Step(30);
        Assert.False(key.IsOpen);
        Assert.DoesNotContain(gui.Commands, c => c.Text == "alpha:");

        PressKey(s, KeyCode.F3);
        Assert.True(key.IsOpen);
        Assert.Same(sun, panel.directLight);
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 0.5f), panel.LightColor);
        // The first measurement counts every frame since the start.
        var frames = s.Host.Engine.Time.FrameCount;
        // Thirty steps and the two inside PressKey make 32; the lower bound allows for a count
        // that begins one frame lower.
        Assert.InRange(frames, 31, 32);
        Assert.Equal(frames, panel.MeasuredFrameRate);
        Assert.Contains(gui.Commands, c => c.Text == $"frame:{frames}" && c.FontSize == 25f);
        Assert.Contains(gui.Commands, c => c.Text == "Reflection intensity:");
        Assert.Equal(0.7f, s.Mirror.alpha);
        Assert.Equal(4.8f, s.Material.GetFloat(ShaderProperties.ShoreLineIntensity));
        Assert.Equal(0.3f, s.Material.GetFloat(ShaderProperties.ReflectionIntensity));
        // The free camera component hangs on the scene camera and must be switched on and off
        // together with the panel.
        Assert.True(s.Camera.GetComponent<TempCameraMove>()!.Enabled);

        // The panel starts in the frame F3 switched it on, a frame before its first count: the second second is the steady one.
        s.Host.StepSeconds(2f);
        Assert.Equal(60f, panel.MeasuredFrameRate);

        PressKey(s, KeyCode.F3);
        Assert.False(key.IsOpen);
        Assert.False(s.Camera.GetComponent<TempCameraMove>()!.Enabled);
        Assert.DoesNotContain(gui.Commands, c => c.Text == "alpha:");
    }

    [Fact]
    public void Switching_the_toggle_off_hides_the_intensity_row_at_once_and_turns_the_reflection_off()
    {
        using var s = new MirrorScene();
        var (_, key, _) = Panel(s);
        key.Open();
        s.Host.Step();
        var gui = s.Host.Engine.UI.Gui;
        // The toggle's place is taken from the drawn frame, so the test does not depend on the
        // panel's layout.
        var toggle = RectOf(gui, GuiCommandKind.ToggleBox).Center;
        var input = s.Host.Engine.Input;

        input.SetMousePosition(toggle);
        input.SetMouseButton(0, true);
        s.Host.Step();
        input.SetMouseButton(0, false);
        s.Host.Step();

        Assert.False(s.Mirror.enableMirrorReflection);
        Assert.DoesNotContain(gui.Commands, c => c.Text == "Reflection intensity:");
        // The shader's detail limit is read one frame after the flag, which gives the mirror a
        // frame to act on the change.
        s.Host.Step();
        Assert.Equal(150, s.Material.Shader.MaximumLOD);
    }

    [Fact]
    public void Dragging_the_shore_line_bar_fully_right_stops_at_its_upper_end_less_the_thumb()
    {
        using var s = new MirrorScene();
        var (panel, key, _) = Panel(s);
        key.Open();
        s.Host.Step();
        var gui = s.Host.Engine.UI.Gui;
        // The fourth bar: red, green, blue, then the shore line.
        var bar = gui.Commands.Where(c => c.Kind == GuiCommandKind.ScrollbarTrack).ElementAt(3).Rect;
        var input = s.Host.Engine.Input;

        // The press 5 units inside the left end must leave the value near 0. The drag then goes
        // 300 units past the right end, so the last check shows that the value is clamped and does
        // not follow the pointer.
        input.SetMousePosition(new Vector2(bar.X + 5f, bar.Center.Y));
        input.SetMouseButton(0, true);
        s.Host.Step();
        Assert.InRange(panel.ShoreLineIntensity, 0f, 0.5f);
        input.SetMousePosition(new Vector2(bar.XMax + 300f, bar.Center.Y));
        s.Host.Step();
        input.SetMouseButton(0, false);
        s.Host.Step();
        Assert.Equal(4.8f, panel.ShoreLineIntensity, 4);
    }

    [Fact]
    public void The_free_camera_flies_the_chase_camera_while_the_panel_is_open_and_the_car_waits()
    {
        using var s = new MirrorScene();
        var (_, key, _) = Panel(s);
        var follow = s.Camera.GameObject.AddComponent<FollowCamera>();
        var car = new GameObject("Car");
        // The car stays inactive while its parts are added, so the controller first becomes active
        // with the rigid body already in place.
        car.SetActive(false);
        car.AddComponent<PatrolPursuit.Platform.Physics.Rigidbody>();
        var controller = car.AddComponent<CarController>();
        car.SetActive(true);
        follow.Target = controller;
        s.Host.Step();

        key.Open();
        // No frame is stepped between Open and these checks, so the hand-over from chase camera
        // and driver must happen inside the call itself.
        Assert.False(follow.Enabled);
        Assert.False(controller.UsePlayerInput);
        var start = s.Camera.Transform.Position;
        var forward = s.Camera.Transform.Forward;
        s.Host.Engine.Input.SetKey(KeyCode.W, true);
        s.Host.StepSeconds(0.5f);
        s.Host.Engine.Input.SetKey(KeyCode.W, false);
        // Half a second of W has to carry the camera 100 units along its old forward direction, a
        // speed of 200 units per second, with half a unit of tolerance.
        Assert.True(Vector3.Distance(start + forward * 100f, s.Camera.Transform.Position) < 0.5f);

        s.Host.Engine.Input.SetKey(KeyCode.RightArrow, true);
        s.Host.StepSeconds(1f);
        s.Host.Engine.Input.SetKey(KeyCode.RightArrow, false);
        // Both directions are flattened onto the ground plane before they are compared, so pitch
        // does not count towards the angle.
        var turned = Vector3.Normalize(new Vector3(s.Camera.Transform.Forward.X, 0f, s.Camera.Transform.Forward.Z));
        var before = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        // The clamp matters because rounding can push the dot product of two unit vectors just
        // past 1, and Acos then gives NaN.
        Assert.InRange(MathF.Acos(Math.Clamp(Vector3.Dot(turned, before), -1f, 1f)) * 180f / MathF.PI, 35f, 45f);
        // The angle has no sign, so the cross product tells the side: from (0, 0, 1) to (1, 0, 0)
        // its Y is 1, a turn to the right.
        Assert.True(Vector3.Cross(before, turned).Y > 0f, "turned to the right");

        key.Close();
        Assert.True(follow.Enabled);
        Assert.True(controller.UsePlayerInput);
    }
}
