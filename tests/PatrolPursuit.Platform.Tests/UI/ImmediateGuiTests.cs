using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Platform.Tests.UI;

public sealed class ImmediateGuiTests
{
    /// <summary>A tuning panel like the reflection overlay: a label, a 0..5 bar with a 0.2 thumb, a toggle that hides a row.</summary>
    private sealed class Panel : GameBehaviour
    {
        public float Shore = 4.8f;
        public bool Mirror = true;
        public int Clicks;

        protected override void OnGUI()
        {
            var gui = Engine.UI.Gui;
            gui.Label("frame:60", new GuiStyle { FontSize = 25f });
            Shore = gui.HorizontalScrollbar(Shore, 0.2f, 0f, 5f, 200f);
            Mirror = gui.Toggle(Mirror, "Mirror reflection");
            if (Mirror) gui.Label("Reflection intensity:");
            if (gui.Button("Reset")) Clicks++;
        }
    }

    private static Rect RectOf(ImmediateGui gui, GuiCommandKind kind, int nth = 0) =>
        gui.Commands.Where(c => c.Kind == kind).ElementAt(nth).Rect;

    [Fact]
    public void Controls_stack_top_to_bottom_and_the_scrollbar_tops_out_at_the_upper_end_minus_the_thumb()
    {
        using var ui = new UiScene();
        var panel = new GameObject("Panel").AddComponent<Panel>();
        ui.Host.Step();
        var gui = ui.Engine.UI.Gui;

        var labels = gui.Commands.Where(c => c.Kind == GuiCommandKind.Label).ToList();
        Assert.Equal(new[] { "frame:60", "Mirror reflection", "Reflection intensity:", "Reset" }, labels.Select(l => l.Text));
        Assert.Equal(25f, labels[0].FontSize);
        var track = RectOf(gui, GuiCommandKind.ScrollbarTrack);
        Assert.Equal(200f, track.Width);
        Assert.True(track.Y >= labels[0].Rect.YMax);
        Assert.True(RectOf(gui, GuiCommandKind.ToggleBox).Y >= track.YMax);
        // At its top value the thumb touches the right end.
        Assert.Equal(track.XMax, RectOf(gui, GuiCommandKind.ScrollbarThumb).XMax, 2);

        // Press the left end of the track and drag past the right end.
        ui.Press(new Vector2(track.X + 1f, track.Center.Y));
        Assert.Equal(0f, panel.Shore, 3);
        ui.Engine.Input.SetMousePosition(new Vector2(track.XMax + 300f, track.Center.Y));
        ui.Host.Step();
        Assert.Equal(4.8f, panel.Shore, 3);
        ui.Release(new Vector2(track.XMax + 300f, track.Center.Y));

        // Moving the pointer after letting go changes nothing.
        ui.MoveTo(new Vector2(track.X, track.Center.Y));
        Assert.Equal(4.8f, panel.Shore, 3);
    }

    [Fact]
    public void A_toggle_flips_once_per_click_and_hides_its_row_in_the_same_pass()
    {
        using var ui = new UiScene();
        var panel = new GameObject("Panel").AddComponent<Panel>();
        ui.Host.Step();
        var gui = ui.Engine.UI.Gui;
        var toggle = RectOf(gui, GuiCommandKind.ToggleBox).Center;

        ui.Press(toggle);
        Assert.True(panel.Mirror);
        ui.Release(toggle);
        Assert.False(panel.Mirror);
        Assert.DoesNotContain(gui.Commands, c => c.Text == "Reflection intensity:");

        // A second GUI pass in the same frame (as the window may run) does not flip it back.
        gui.BeginPass();
        ui.Engine.RunGui();
        Assert.False(panel.Mirror);

        var reset = RectOf(gui, GuiCommandKind.ButtonFace).Center;
        ui.Click(reset);
        Assert.Equal(1, panel.Clicks);
        ui.Press(reset);
        ui.Release(new Vector2(5f, 5f));
        Assert.Equal(1, panel.Clicks);
    }
}
