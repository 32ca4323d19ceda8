/*
 * Checks how a panel slides in when enabled and out when closed, on a simulated 1080 by 1920
 * screen. Panel builds an inactive panel with its edge and smoothing set; a test then activates
 * it, which places it off screen at once, and steps the host to let it glide. The glide covers a
 * share of the remaining distance per frame, so smooth 1 arrives in a single step and lets tests
 * skip the waiting.
 */
using System.Numerics;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Presentation;

public sealed class SlidingPanelTests
{
    private const float Width = 1080f;
    private const float Height = 1920f;

    /// <summary>A portrait screen whose canvas units are its pixels, with one inactive panel designed at <paramref name="designed"/>.</summary>
    private static (UISliding Slide, RectTransform Rect) Panel(TestHost host, UISliding.SlideType type, float smooth, Vector2 designed = default)
    {
        host.Engine.Rendering.ScreenWidth = (int)Width;
        host.Engine.Rendering.ScreenHeight = (int)Height;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = canvas.CreateChild("Panel");
        // The panel must be off before UISliding is added, since enabling works out the starting
        // place from the slide type and the designed position.
        panel.SetActive(false);
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchoredPosition = designed;
        var slide = panel.AddComponent<UISliding>();
        slide.slideType = type;
        slide.smooth = smooth;
        return (slide, rect);
    }

    [Theory]
    [InlineData(UISliding.SlideType.FromBottom, 0f, -Height)]
    [InlineData(UISliding.SlideType.FromTop, 0f, Height)]
    [InlineData(UISliding.SlideType.FromLeft, -Width, 0f)]
    [InlineData(UISliding.SlideType.FromRight, Width, 0f)]
    public void Enabling_puts_the_panel_one_screen_beyond_its_edge_and_it_glides_back_to_its_designed_place(
        UISliding.SlideType type, float startX, float startY)
    {
        using var host = new TestHost();
        var (slide, rect) = Panel(host, type, smooth: 0.25f);

        slide.GameObject.SetActive(true);
        Assert.Equal(new Vector2(startX, startY), rect.AnchoredPosition);
        // Smooth 0.25 covers 0.15625 of the way per frame, so getting from 1920 to under 0.01
        // takes 72 frames.
        host.StepSeconds(2f);
        Assert.True(rect.AnchoredPosition.Length() < 0.01f, $"still at {rect.AnchoredPosition}");
    }

    [Fact]
    public void Each_frame_covers_a_fixed_share_set_by_smooth()
    {
        using var host = new TestHost();
        var (still, stillRect) = Panel(host, UISliding.SlideType.FromBottom, smooth: 0f);
        // The value is clamped to 1, which covers the whole way in one frame. Put unclamped into
        // the formula below, 1.5 would give 6.75 − 6.75 = 0 and the panel would never move.
        var (snap, snapRect) = Panel(host, UISliding.SlideType.FromBottom, smooth: 1.5f);
        var (slow, slowRect) = Panel(host, UISliding.SlideType.FromBottom, smooth: 0.1f);
        still.GameObject.SetActive(true);
        snap.GameObject.SetActive(true);
        slow.GameObject.SetActive(true);

        host.Step();
        Assert.Equal(0f, snapRect.AnchoredPosition.Y);
        // 3·0.1² − 2·0.1³ = 0.028 of the way per frame.
        Assert.Equal(-Height * (1f - 0.028f), slowRect.AnchoredPosition.Y, 2);
        host.Step(30);
        Assert.Equal(-Height, stillRect.AnchoredPosition.Y);
        // The first step and these 30 make 31 frames, leaving 0.972 to the 31st power, about 0.415
        // of the way, or roughly 796 units.
        Assert.Equal(-Height * MathF.Pow(1f - 0.028f, 31), slowRect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_panel_designed_off_centre_starts_mirrored_and_reopening_starts_a_screen_beyond_where_it_stands()
    {
        using var host = new TestHost();
        var (slide, rect) = Panel(host, UISliding.SlideType.FromBottom, smooth: 1f, designed: new Vector2(30f, 100f));

        slide.GameObject.SetActive(true);
        // The designed height is negated along with the screen offset: −1920 − 100 = −2020, not
        // 100 − 1920 = −1820. The X of 30 is not touched by a vertical slide.
        Assert.Equal(new Vector2(30f, -Height - 100f), rect.AnchoredPosition);
        host.Step();
        Assert.Equal(new Vector2(30f, 100f), rect.AnchoredPosition);

        // The panel stands at its designed place when it is reopened, so the same start of −2020
        // comes out again.
        slide.GameObject.SetActive(false);
        slide.GameObject.SetActive(true);
        Assert.Equal(new Vector2(30f, -Height - 100f), rect.AnchoredPosition);
    }

    /// <summary>
    /// 2400 is 1.25 times the screen height, and a panel from the top or the bottom leaves upwards
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(UISliding.SlideType.FromBottom, 2400f)]
    [InlineData(UISliding.SlideType.FromTop, 2400f)]
    [InlineData(UISliding.SlideType.FromLeft, 0f)]
    [InlineData(UISliding.SlideType.FromRight, 0f)]
    public void Closing_sends_vertical_panels_above_the_screen_and_leaves_horizontal_ones_where_they_are(UISliding.SlideType type, float closedY)
    {
        using var host = new TestHost();
        var (slide, rect) = Panel(host, type, smooth: 1f);
        slide.GameObject.SetActive(true);
        host.Step();

        slide.closeWindow();
        host.Step();
        Assert.Equal(new Vector2(0f, closedY), rect.AnchoredPosition);
        // The target's Y becomes 2400 for the horizontal types too, yet their panels stay at 0, so
        // their glide does not use it.
        Assert.Equal(2400f, slide.Target.Y);
    }

    [Fact]
    public void An_unknown_slide_type_neither_moves_the_panel_out_nor_glides_it()
    {
        using var host = new TestHost();
        // An enum variable can hold a number that has no name. With smooth 1 any glide would show
        // within one frame, so five still frames after opening and five after closing rule one
        // out.
        var (slide, rect) = Panel(host, (UISliding.SlideType)7, smooth: 1f, designed: new Vector2(12f, 34f));

        slide.GameObject.SetActive(true);
        host.Step(5);
        slide.closeWindow();
        host.Step(5);
        Assert.Equal(new Vector2(12f, 34f), rect.AnchoredPosition);
    }
}
