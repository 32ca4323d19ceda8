using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;
using Raylib_cs;
using Image = PatrolPursuit.Platform.UI.Image;
using ModelColor = PatrolPursuit.Platform.Rendering.Color;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Desktop.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class UiWindowTests
{
    /// <summary>Draws an immediate-mode panel, as the reflection tuning overlay does.</summary>
    private sealed class GuiPanel : GameBehaviour
    {
        /// <summary>
        /// Built once with the panel, which keeps its construction out of the repaints whose
        /// allocations are counted at the end of the test.
        /// </summary>
        private readonly GuiStyle big = new() { FontSize = 25f };

        public bool Mirror = true;
        public float Value = 0.3f;

        protected override void OnGUI()
        {
            var gui = Engine.UI.Gui;
            gui.BeginArea(new Rect(900f, 420f, 360f, 280f));
            gui.Label("frame:60", big);
            gui.Label("light red");
            // Immediate-mode controls keep no value of their own here: the current value goes in
            // and the returned one must be stored, or a change by the user would be lost at the
            // next pass.
            Value = gui.HorizontalScrollbar(Value, 0.1f, 0f, 1f, 200f);
            Mirror = gui.Toggle(Mirror, "Mirror reflection");
            gui.EndArea();
        }
    }

    [WindowFact]
    public void A_button_clicked_through_injected_pointer_events_in_a_real_window_fires_and_the_widgets_are_drawn()
    {
        using var window = new UiWindow();
        Assert.True(window.IsReady);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();

        // A blue rounded button 20 reference pixels in from the bottom-right corner, with a caption.
        var buttonObject = canvasObject.CreateChild("Button");
        buttonObject.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(420f, 150f));
        var face = buttonObject.AddComponent<Image>();
        face.Color = ModelColor.FromHex("#1F4FB0");
        face.CornerRadius = 30f;
        face.OutlineColor = ModelColor.White;
        face.OutlineWidth = 4f;
        var button = buttonObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var caption = buttonObject.CreateChild("Caption").AddComponent<Label>();
        caption.RectTransform.Stretch();
        caption.Text = "<b>Start</b> patrol";
        caption.FontSize = 56f;
        caption.Alignment = TextAnchor.MiddleCenter;

        // A red radial timer, a half-full bar and a few vector shapes on the left.
        var ring = canvasObject.CreateChild("Timer").AddComponent<Image>();
        ring.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(240f, 240f));
        ring.Color = ModelColor.Red;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0.75f;
        var bar = canvasObject.CreateChild("Bar").AddComponent<Image>();
        bar.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -360f), new Vector2(600f, 60f));
        bar.Color = ModelColor.Yellow;
        bar.CornerRadius = 30f;
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.5f;
        var icons = canvasObject.CreateChild("Icons").AddComponent<VectorGraphic>();
        icons.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -480f), new Vector2(600f, 200f));
        icons.AddRing(new Vector2(100f, 100f), 60f, 90f, ModelColor.White, 0f, 270f);
        icons.AddTriangle(new Vector2(250f, 180f), new Vector2(300f, 20f), new Vector2(350f, 180f), ModelColor.Green);
        icons.AddPolygon(new[] { new Vector2(420f, 40f), new Vector2(560f, 40f), new Vector2(590f, 160f), new Vector2(400f, 160f) }, ModelColor.Blue);
        icons.AddLine(new Vector2(0f, 195f), new Vector2(600f, 195f), 6f, ModelColor.Black);
        canvasObject.AddComponent<GuiPanel>();

        // At 1280×720 the canvas scale is 2/3: the 420×150 button spans x 987..1267, y 607..707 in window pixels.
        var inside = new Vector2(1120f, 657f);
        window.Engine.Input.SetMousePosition(inside);
        window.Frame();
        window.Engine.Input.SetMouseButton(0, true);
        window.Frame();
        window.Engine.Input.SetMouseButton(0, false);
        var shot = window.Frame(capture: true)!.Value;
        try
        {
            Assert.Equal(1, clicks);
            var dump = Environment.GetEnvironmentVariable("PATROL_UI_SHOT");
            if (!string.IsNullOrEmpty(dump)) Raylib.ExportImage(shot, dump);

            // The face shows the hover tint, as the pointer is still over it.
            AssertNear(face.DrawColor, Raylib.GetImageColor(shot, 1010, 640));
            AssertNear(ModelColor.Red, Raylib.GetImageColor(shot, 120, 120));
            // The radial fill starts at the top and runs clockwise for three quarters: the top-left quarter stays empty.
            AssertNear(new ModelColor(40 / 255f, 90 / 255f, 40 / 255f), Raylib.GetImageColor(shot, 70, 70));
            AssertNear(ModelColor.Yellow, Raylib.GetImageColor(shot, 100, 260));
            AssertNear(new ModelColor(40 / 255f, 90 / 255f, 40 / 255f), Raylib.GetImageColor(shot, 400, 260));
            // Caption text is white: some pixel in the middle of the button is much brighter than the face.
            var brightest = 0;
            for (var x = 1030; x < 1230; x++)
            {
                var c = Raylib.GetImageColor(shot, x, 657);
                brightest = Math.Max(brightest, c.R + c.G + c.B);
            }
            Assert.True(brightest > 600, $"no caption pixels found (brightest {brightest})");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }

        // Painting the same interface again allocates nothing once fonts and layouts exist.
        for (var i = 0; i < 10; i++) window.PaintOnly();
        SteadyAllocations.AssertNone(120, window.PaintOnly);
    }

    [WindowFact]
    public void A_run_of_bold_text_ends_where_it_was_measured_so_the_next_run_follows_without_a_gap()
    {
        // The bar after twenty bold letters, once as a run of its own (placed where the layout measured the letters
        // to end) and once inside the bold run (placed by the drawing of the letters): both land on the same pixel.
        using var window = new UiWindow();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var rows = new[] { ("Own run", "<b>mmmmmmmmmmmmmmmmmmmm</b>|", 200f), ("Same run", "<b>mmmmmmmmmmmmmmmmmmmm|</b>", 400f) };
        foreach (var (name, text, top) in rows)
        {
            var label = canvasObject.CreateChild(name).AddComponent<Label>();
            label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -top), new Vector2(1700f, 120f));
            label.Text = text;
            label.FontSize = 34f;
            label.Alignment = TextAnchor.MiddleLeft;
        }
        window.Frame();
        var shot = window.Frame(capture: true)!.Value;
        try
        {
            // Each row's rightmost bright pixel is the bar's right edge (window pixels: the canvas scale is 2/3).
            int RightEdge(float top)
            {
                var (y0, y1) = ((int)(top * 2f / 3f), (int)((top + 120f) * 2f / 3f));
                var right = -1;
                for (var y = y0; y < y1; y++)
                    for (var x = 0; x < UiWindow.Width; x++)
                    {
                        var c = Raylib.GetImageColor(shot, x, y);
                        if (c.R + c.G + c.B > 600) right = Math.Max(right, x);
                    }
                return right;
            }
            var own = RightEdge(rows[0].Item3);
            var same = RightEdge(rows[1].Item3);
            Assert.True(own > 200, $"no text drawn ({own})");
            Assert.InRange(own - same, -1, 1);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    /// <summary>
    /// Compares red, green and blue on the 0 to 255 scale and allows a difference below 12 in each,
    /// which leaves room for rounding and blending; alpha is ignored. The expected colour is
    /// clamped first, as a pixel can't hold more than full brightness.
    /// </summary>
    private static void AssertNear(ModelColor expected, Color actual)
    {
        var e = expected.Clamped();
        var ok = Math.Abs(e.R * 255f - actual.R) < 12f && Math.Abs(e.G * 255f - actual.G) < 12f && Math.Abs(e.B * 255f - actual.B) < 12f;
        Assert.True(ok, $"expected about {expected}, found ({actual.R}, {actual.G}, {actual.B})");
    }
}
