/*
 * Checks the timing and colours of four kinds of fade: a full-screen sweep, a panel fade, a
 * blackout that is faded on request and a blackout that cycles by itself. Tests step a simulated
 * host to just before and just after an expected moment, so a pair of assertions pins down when a
 * change happens. Ranges are used where a frame more or less may fall on either side, exact values
 * where a fade must land on its end. Overlay builds the sweep for the tests that need one.
 */
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Presentation;

public sealed class ScreenFadeTests
{
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Makes a one-second sweep from clear to black. The caller's changes are applied while the
    /// object is still off, so the effect wakes with them; setting a delay or direction after the
    /// switch-on could come too late.
    /// </summary>
    private static (GDTFadeEffect Fade, Image Sheet) Overlay(Action<GDTFadeEffect> configure)
    {
        var overlay = new GameObject("Fade");
        overlay.SetActive(false);
        overlay.AddComponent<RectTransform>();
        var sheet = overlay.AddComponent<Image>();
        var fade = overlay.AddComponent<GDTFadeEffect>();
        fade.firstColor = Clear;
        fade.lastColor = Black;
        fade.timeEffect = 1f;
        configure(fade);
        overlay.SetActive(true);
        return (fade, sheet);
    }

    [Fact]
    public void A_plain_fade_waits_its_delay_sweeps_in_physics_steps_and_removes_its_object_after_the_disable_delay()
    {
        using var host = new TestHost(frameTime: 0.02f);
        var (fade, sheet) = Overlay(f =>
        {
            f.initialDelay = 0.5f;
            f.disableDelay = 0.3f;
        });

        // 0.48 s is just inside the 0.5 s delay. The next 0.1 s reaches 0.58, at most some 0.08 s
        // into a one-second sweep, hence the small alpha range.
        host.StepSeconds(0.48f);
        Assert.Equal(0f, sheet.Color.A);
        Assert.False(fade.performEffect);
        host.StepSeconds(0.1f);
        Assert.True(fade.performEffect);
        Assert.InRange(sheet.Color.A, 0.01f, 0.1f);

        // Fifty steps of 0.02 s make up the one-second sweep.
        Assert.True(host.StepUntil(() => fade.finished, 1.1f));
        // Delay plus sweep is 0.5 + 1 = 1.5 s; the range leaves room for a few frames of 0.02 s.
        Assert.InRange(host.Engine.Time.Time, 1.48f, 1.56f);
        Assert.Equal(Black, sheet.Color);
        Assert.False(fade.performEffect);
        // The object must outlive the finish by 0.3 s: it is still there at 0.26 s and gone by
        // 0.32 s.
        host.StepSeconds(0.26f);
        Assert.True(fade.GameObject.IsAlive());
        host.StepSeconds(0.06f);
        Assert.False(fade.GameObject.IsAlive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ping_pong_sweeps_to_the_far_colour_rests_there_and_only_finishes_back_at_its_start(bool firstToLast)
    {
        using var host = new TestHost(frameTime: 0.02f);
        var (fade, sheet) = Overlay(f =>
        {
            f.timeEffect = 0.5f;
            f.firstToLast = firstToLast;
            f.pingPong = true;
            f.pingPongDelay = 1f;
            f.disableWhenFinish = false;
        });
        var start = firstToLast ? Clear : Black;
        var far = firstToLast ? Black : Clear;
        // No step has run yet, so the start colour is applied by the switch-on itself and the
        // first drawn frame shows no flash of another colour.
        Assert.Equal(start, sheet.Color);

        host.StepSeconds(0.6f);
        Assert.Equal(far, sheet.Color);
        Assert.False(fade.IsPingPongInHalfCycle());
        // The half-second sweep ends near 0.5 s and the one-second rest near 1.5 s, so at 1.4 s
        // the far colour must still hold and the effect must not count as finished.
        host.StepSeconds(0.8f);
        Assert.Equal(far, sheet.Color);
        Assert.False(fade.finished);

        // Waiting for the return half to begin, instead of stepping a fixed time, keeps the
        // mid-sweep reading 0.1 s later away from either end.
        Assert.True(host.StepUntil(() => fade.IsPingPongInHalfCycle(), 0.4f));
        host.StepSeconds(0.1f);
        Assert.InRange(sheet.Color.A, 0.05f, 0.95f);
        Assert.True(host.StepUntil(() => fade.finished, 0.6f));
        Assert.Equal(start, sheet.Color);
        // With disableWhenFinish off, a second after finishing the object is still alive.
        host.StepSeconds(1f);
        Assert.True(fade.GameObject.IsAlive());
    }

    [Fact]
    public void A_fade_without_duration_ends_in_its_first_step_and_one_without_an_image_does_nothing()
    {
        using var host = new TestHost(frameTime: 0.02f);
        var (instant, sheet) = Overlay(f => f.timeEffect = 0f);
        var bare = new GameObject("Bare").AddComponent<GDTFadeEffect>();
        bare.timeEffect = 1f;

        host.Step(2);
        Assert.True(instant.finished);
        Assert.Equal(Black, sheet.Color);
        // More than the bare effect's one-second duration passes, so it would have finished by now
        // had it been sweeping without an image.
        host.StepSeconds(1.5f);
        Assert.False(bare.finished);
    }

    [Fact]
    public void A_sweep_that_lands_exactly_on_its_end_finishes_in_that_step()
    {
        // Steps of 1/16 s at four sweeps per second: the fourth step lands on 1 exactly.
        using var host = new TestHost(frameTime: 0.0625f);
        // The physics step is matched to the frame time, giving one per frame. An advance is
        // 0.0625 / 0.25 = 0.25 of the sweep, and these binary fractions add up to 1 without
        // rounding error.
        host.Engine.Time.FixedDeltaTime = 0.0625f;
        var (fade, sheet) = Overlay(f =>
        {
            f.timeEffect = 0.25f;
            f.disableWhenFinish = false;
        });

        host.Step(4);
        Assert.False(fade.finished);
        host.Step();
        Assert.True(fade.finished);
        Assert.Equal(Black, sheet.Color);
    }

    [Fact]
    public void A_panel_fade_ends_exactly_at_its_end_switches_interactivity_with_it_and_restarts_from_its_own_start()
    {
        using var host = new TestHost();
        var panel = new GameObject("Panel");
        panel.SetActive(false);
        var group = panel.AddComponent<CanvasGroup>();
        var fade = panel.AddComponent<FadeAnimation>();
        panel.SetActive(true);

        host.StepSeconds(0.3f);
        Assert.InRange(group.Alpha, 0.3f, 0.5f);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable && group.BlocksRaycasts);

        fade.FadeIn();
        host.StepSeconds(0.3f);
        fade.FadeOut();
        // The fade-in had been running for only 0.3 s, which left alpha between 0.3 and 0.5 the
        // first time. A value near 1 right after the call shows that fading out starts from its
        // own start, not from where the panel stood.
        Assert.InRange(group.Alpha, 0.97f, 1f);
        host.StepSeconds(0.8f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);

        // Switching the whole object off ends its fade at once: nothing is left running, nothing is logged.
        panel.SetActive(false);
        Assert.DoesNotContain(host.LogLines, l => l.Text.Contains("couldn't be started"));
    }

    [Fact]
    public void Every_fade_stands_still_at_time_scale_zero_except_a_panel_fade_counted_in_real_time()
    {
        using var host = new TestHost(frameTime: 0.02f);
        var (sweep, sheet) = Overlay(f => f.timeEffect = 0.5f);
        var panel = new GameObject("Panel");
        panel.SetActive(false);
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<FadeAnimation>();
        var dialog = new GameObject("Dialog");
        dialog.SetActive(false);
        var dialogGroup = dialog.AddComponent<CanvasGroup>();
        dialog.AddComponent<FadeAnimation>().realTime = true;
        var blackout = new GameObject("Blackout");
        var blackoutImage = blackout.AddComponent<Image>();
        blackoutImage.Color = Black;
        var cycle = blackout.AddComponent<BlackoutImageHandler>();
        cycle.bgimages = blackoutImage;
        // Without a hold the cycle would begin clearing at once if time ran, so an unchanged black
        // proves that the clearing itself stands still.
        cycle.showTime = 0f;
        var overlay = new GameObject("Overlay");
        var overlayImage = overlay.AddComponent<Image>();
        var fader = overlay.AddComponent<FadeInandFadeOut>();
        fader.BlackoutImage = overlay;

        host.Engine.Time.TimeScale = 0f;
        panel.SetActive(true);
        dialog.SetActive(true);
        fader.StartFadingIn();
        // Two seconds are far longer than the half-second sweep and the panel fades need. Stepping
        // still advances real time, which is why the dialog alone reaches full alpha.
        host.StepSeconds(2f);

        Assert.Equal(0f, sweep.CurrentValue);
        Assert.Equal(Clear, sheet.Color);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(Black, blackoutImage.Color);
        Assert.Equal(0f, overlayImage.Color.A);
        Assert.Equal(1f, dialogGroup.Alpha);
    }

    [Fact]
    public void Fading_the_blackout_away_waits_a_tenth_clears_over_about_a_second_and_switches_the_overlay_off_at_two_seconds()
    {
        using var host = new TestHost(frameTime: 0.02f);
        var overlay = new GameObject("Overlay");
        var image = overlay.AddComponent<Image>();
        // A half-transparent grey is neither end of the fade, so it shows both that the wait
        // leaves the image alone and that the fade then starts from opaque black.
        image.Color = new Color(0.3f, 0.3f, 0.3f, 0.5f);
        var fader = new GameObject("Fader").AddComponent<FadeInandFadeOut>();
        fader.BlackoutImage = overlay;

        fader.StartFadingOut();
        host.StepSeconds(0.08f);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 0.5f), image.Color);
        host.StepSeconds(0.04f);
        Assert.InRange(image.Color.A, 0.95f, 1f);
        Assert.Equal(0f, image.Color.R);
        // The total is now 0.62 s, about 0.52 s after the 0.1 s wait, so roughly half of the black
        // is left.
        host.StepSeconds(0.5f);
        Assert.InRange(image.Color.A, 0.4f, 0.6f);
        host.StepSeconds(0.6f);
        Assert.InRange(image.Color.A, 0f, 0.02f);
        Assert.True(overlay.ActiveSelf);
        // This brings the total to 2.06 s. The overlay was already clear at 1.22 s but stays
        // active until the two-second mark.
        host.StepSeconds(0.84f);
        Assert.False(overlay.ActiveSelf);

        // The fader sits on an object of its own, so it can still be used while the overlay is
        // off. The call switches the overlay on and clears its alpha before any step runs.
        fader.StartFadingIn();
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(0f, image.Color.A);
        host.StepSeconds(1.1f);
        Assert.InRange(image.Color.A, 0.98f, 1f);
    }

    [Fact]
    public void The_blackout_cycle_holds_then_clears_then_holds_then_darkens()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var image = new GameObject("Blackout").AddComponent<Image>();
        image.Color = Black;
        var cycle = image.GameObject.AddComponent<BlackoutImageHandler>();
        cycle.bgimages = image;

        // The default hold is about ten seconds. Clearing then takes about three, so at 11.5 s it
        // is half done and at 13.1 s complete; the second hold lasts until about 23 s, and at 25.1
        // s roughly two thirds of the black is back.
        host.StepSeconds(9.9f);
        Assert.Equal(Black, image.Color);
        host.StepSeconds(1.6f);
        Assert.InRange(image.Color.A, 0.4f, 0.65f);
        host.StepSeconds(1.6f);
        Assert.InRange(image.Color.A, 0f, 0.01f);
        host.StepSeconds(9.5f);
        Assert.InRange(image.Color.A, 0f, 0.01f);
        host.StepSeconds(2.5f);
        Assert.InRange(image.Color.A, 0.6f, 1f);
    }
}
