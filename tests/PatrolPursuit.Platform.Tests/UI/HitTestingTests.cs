/*
 * Checks where elements end up on screen and which of them receives the pointer. Layout is
 * asserted in canvas units with y counted down from the top, while clicks go in as window pixels,
 * so positions are multiplied by the canvas ScaleFactor in between. The click tests then build
 * overlapping or neighbouring controls and use listeners to see who was hit. Hover, press and
 * disabled states are read from the tint of the button's image.
 */
using System.Numerics;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Platform.Tests.UI;

public sealed class HitTestingTests
{
    // A 200×100 button 20 reference pixels in from the bottom-right corner.
    private static Button AddCornerButton(UiScene ui) =>
        ui.AddImage("Corner", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(200f, 100f))
            .GameObject.AddComponent<Button>();

    /// <summary>
    /// The expected sizes fit a scale that is the geometric mean of width / 1920 and height / 1080.
    /// For 2560×1080 that is √(1.333 × 1) ≈ 1.1547, giving a canvas of 2560 / 1.1547 ≈ 2217.0 by
    /// 1080 / 1.1547 ≈ 935.3.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920f, 1080f)]
    [InlineData(1920, 1080, 1920f, 1080f)]
    [InlineData(2560, 1080, 2217.0f, 935.3f)]
    [InlineData(1280, 1024, 1609.9f, 1288.0f)]
    public void A_bottom_right_button_is_where_the_canvas_scaler_puts_it(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiScene(width, height);
        var button = AddCornerButton(ui);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var canvasRect = ui.Canvas.Rect;
        Assert.Equal(canvasWidth, canvasRect.Width, 0.5f);
        Assert.Equal(canvasHeight, canvasRect.Height, 0.5f);
        var rect = button.GetComponent<RectTransform>()!.WorldRect;
        // The left edge is the 200 width plus the 20 margin from the right, and the top edge is
        // 100 plus 20 from the bottom.
        Assert.Equal(canvasRect.Width - 220f, rect.X, 0.01f);
        Assert.Equal(canvasRect.Height - 120f, rect.Y, 0.01f);

        var scale = ui.Canvas.ScaleFactor;
        var inside = new Vector2(rect.X + 5f, rect.Y + 5f) * scale;
        // Five units left of the button's edge but within its height, so only the horizontal bound
        // can reject it.
        var outside = new Vector2(rect.X - 5f, rect.YMax - 5f) * scale;
        ui.Click(outside);
        Assert.Equal(0, clicks);
        ui.Click(inside);
        Assert.Equal(1, clicks);
        Assert.True(ui.Engine.UI.IsPointerOverUi);
    }

    [Fact]
    public void Stretching_anchors_and_scale_follow_the_parent_chain()
    {
        using var ui = new UiScene();
        var panel = ui.AddRect("Panel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100f, 0f), new Vector2(800f, 400f));
        var inner = ui.AddRect("Inner", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, panel.Transform).GetComponent<RectTransform>()!;
        inner.Stretch(10f);

        // The panel's centre is (960 + 100, 540), so it spans 660 to 1460 and 340 to 740. A margin
        // of 10 on each side leaves 670, 350 and a size of 780 × 380.
        Assert.Equal(new Rect(670f, 350f, 780f, 380f), inner.WorldRect);
        Assert.Equal(new Vector2(780f, 380f), inner.Size);

        // Doubling the panel about its centre doubles the child with it.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Around the centre (1060, 540) the half size grows to 780 × 380, so the corner moves to
        // (280, 160). Size stays as it was because it leaves out scale.
        Assert.Equal(new Rect(280f, 160f, 1560f, 760f), inner.WorldRect);
        Assert.Equal(new Vector2(780f, 380f), inner.Size);
    }

    [Fact]
    public void The_top_most_graphic_takes_the_click_later_siblings_and_higher_canvases_first()
    {
        using var ui = new UiScene();
        var center = new Vector2(640f, 360f);
        var back = ui.AddButton("Back", Vector2.Zero, new Vector2(300f, 300f));
        // Both buttons cover the same square, so only their order as siblings decides who is hit.
        var front = ui.AddButton("Front", Vector2.Zero, new Vector2(300f, 300f));
        var log = new List<string>();
        back.OnClick.AddListener(() => log.Add("back"));
        front.OnClick.AddListener(() => log.Add("front"));

        ui.Click(center);
        Assert.Equal(new[] { "front" }, log);

        // A canvas with a higher sorting order, added before, still covers the first one.
        var overlayCanvas = ui.AddCanvas("Overlay", 5);
        var overlay = ui.AddButton("Overlay", Vector2.Zero, new Vector2(50f, 50f), overlayCanvas);
        overlay.OnClick.AddListener(() => log.Add("overlay"));
        // Keeps the first canvas below the overlay's order of 5.
        ui.Canvas.SortingOrder = 0;
        ui.Click(center);
        Assert.Equal(new[] { "front", "overlay" }, log);

        // A label on top without raycast target lets the click through.
        overlay.GetComponent<Image>()!.RaycastTarget = false;
        ui.Click(center);
        Assert.Equal(new[] { "front", "overlay", "front" }, log);
    }

    [Fact]
    public void A_click_needs_down_and_up_over_the_same_control_and_a_child_graphic_counts_as_its_button()
    {
        using var ui = new UiScene();
        var left = ui.AddButton("Left", new Vector2(-300f, 0f), new Vector2(200f, 200f));
        var right = ui.AddButton("Right", new Vector2(300f, 0f), new Vector2(200f, 200f));
        // The caption covers the middle of the left button, so clicks at its centre meet the label
        // first and must be passed up to the Button.
        var caption = ui.AddRect("Caption", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 40f), left).AddComponent<Label>();
        caption.Text = "Go";
        var clicks = new List<string>();
        left.OnClick.AddListener(() => clicks.Add("left"));
        right.OnClick.AddListener(() => clicks.Add("right"));
        var leftScreen = ui.Canvas.ScaleFactor * left.GetComponent<RectTransform>()!.WorldRect.Center;
        var rightScreen = ui.Canvas.ScaleFactor * right.GetComponent<RectTransform>()!.WorldRect.Center;

        ui.Press(leftScreen);
        Assert.True(left.IsPressed);
        // Letting go over Right ends the press on Left, but neither button may count it as a
        // click.
        ui.Release(rightScreen);
        Assert.False(left.IsPressed);
        Assert.Empty(clicks);

        ui.Click(leftScreen);
        Assert.Equal(new[] { "left" }, clicks);
        Assert.Equal(left.GameObject, ui.Engine.UI.CurrentSelected);
    }

    [Fact]
    public void Hover_enters_and_exits_and_tints_the_target_graphic()
    {
        using var ui = new UiScene();
        var button = ui.AddButton("Button", Vector2.Zero, new Vector2(200f, 200f));
        var image = button.GetComponent<Image>()!;

        ui.MoveTo(new Vector2(640f, 360f));
        Assert.True(button.IsPointerOver);
        Assert.Equal(button.Colors.Highlighted, image.Tint);

        ui.Press(new Vector2(640f, 360f));
        Assert.Equal(button.Colors.Pressed, image.Tint);
        // Releasing far outside ends press and hover together, so the tint goes straight back to
        // Normal and not to Highlighted.
        ui.Release(new Vector2(10f, 10f));
        Assert.False(button.IsPointerOver);
        Assert.Equal(button.Colors.Normal, image.Tint);

        button.Interactable = false;
        ui.Host.Step();
        Assert.Equal(button.Colors.Disabled, image.Tint);
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged_and_the_next_click_still_works()
    {
        using var ui = new UiScene();
        var button = ui.AddButton("Faulty", Vector2.Zero, new Vector2(200f, 200f));
        var calls = 0;
        button.OnClick.AddListener(() =>
        {
            // Counting before the throw lets the test see that the handler was entered on both
            // clicks.
            calls++;
            throw new InvalidOperationException("broken handler");
        });

        ui.Click(new Vector2(640f, 360f));
        ui.Click(new Vector2(640f, 360f));

        Assert.Equal(2, calls);
        Assert.True(ui.Host.Logged("broken handler"));
    }
}
