/*
 * Runs the gameplay canvas through its timed motions and checks where things are at chosen
 * moments. Each test builds its own ScreenHarness, switches an object on, fires a trigger or asks
 * for a fade, then steps the host and reads positions, alphas or text. Nothing is shared between
 * tests. Within a test the order counts: start times, the time scale and the fill are set or read
 * before the object opens.
 */
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Scenes;

public sealed class ScreenAnimationTests
{
    [Fact]
    public void The_request_box_slides_in_when_switched_on_and_its_clip_ends_by_calling_RequestIn_once()
    {
        using var harness = new ScreenHarness();
        var box = harness.Screen.Handler.Request_Box!;
        // Added while the box is still off, so the probe is in place before the clip can make its
        // call.
        var probe = box.AddComponent<RequestInProbe>();
        var rect = box.GetComponent<RectTransform>()!;
        // Read before the box is switched on, so LastCallTime minus this is the time from opening
        // to the clip's end.
        var opened = harness.Host.Engine.Time.Time;

        box.SetActive(true);
        harness.Host.Step();
        Assert.True(rect.AnchoredPosition.X > RequestBoxBuilder.ShownX, "starts off to the right");
        // After a single frame the call must still be outstanding; otherwise it would come from
        // the opening and not from the clip's end.
        Assert.Equal(0, probe.Calls);

        harness.Host.StepSeconds(1f);

        Assert.Equal(RequestBoxBuilder.ShownX, rect.AnchoredPosition.X, 0.01f);
        Assert.Equal(1, probe.Calls);
        Assert.InRange(probe.LastCallTime - opened, ScreenAnimations.BoxInSeconds - 0.02f, ScreenAnimations.BoxInSeconds + 0.05f);

        harness.Screen.Handler.RequestOut();
        harness.Host.StepSeconds(1f);
        Assert.Equal(RequestBoxBuilder.HiddenX, rect.AnchoredPosition.X, 0.01f);
        // Sliding out must not call RequestIn again, so the count stays at 1.
        Assert.Equal(1, probe.Calls);
    }

    [Fact]
    public void The_timer_box_stays_invisible_until_the_time_trigger_and_then_drops_in()
    {
        using var harness = new ScreenHarness();
        var box = harness.Screen.Handler.TimerBox!;
        var group = box.GetComponent<CanvasGroup>()!;
        // Two idle seconds show that the box waits for the trigger and does not appear merely
        // because time passes.
        harness.Host.StepSeconds(2f);
        Assert.Equal(0f, group.Alpha);

        box.GetComponent<Animator>()!.SetTrigger(PursuitOpening.TimerBoxTrigger);
        harness.Host.StepSeconds(1f);

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(HudBuilder.TimerBoxTop, box.GetComponent<RectTransform>()!.AnchoredPosition.Y, 0.01f);
        Assert.Equal(1f, box.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_fade_is_black_when_the_flow_moves_the_car_two_seconds_later_and_then_removes_itself()
    {
        using var harness = new ScreenHarness();
        var fade = harness.Screen.Handler.GetFadeScreen()!;
        var sheet = fade.GetComponent<Image>()!;
        Assert.Same(harness.Screen.Handler.FadeEffect_parent, fade.Transform.Parent);

        harness.Host.StepSeconds(0.1f);
        Assert.InRange(sheet.Alpha, 0.05f, 0.5f);
        // 0.1 s and 1.9 s make the two seconds at which the sheet must be fully black; at 3.2 s
        // the fade object must be gone.
        harness.Host.StepSeconds(1.9f);
        Assert.Equal(1f, sheet.Alpha);

        harness.Host.StepSeconds(1.2f);
        Assert.False(fade.IsAlive());
    }

    [Fact]
    public void The_pause_card_slides_down_from_above_while_its_screen_fades_up_in_real_time_behind_the_paused_game()
    {
        using var harness = new ScreenHarness();
        var pause = harness.Screen.Handler.pauseScreen!;
        var card = pause.Transform.Find("Card")!.GetComponent<RectTransform>()!;
        var group = pause.GetComponent<CanvasGroup>()!;
        // Set before the screen opens, so the slide and the fade have to run on real time to
        // finish within the second stepped below.
        harness.Host.Engine.Time.TimeScale = PatrolPursuit.Game.World.GameSettings.PausedTimeScale;

        pause.SetActive(true);
        harness.Host.Step(3);
        Assert.True(card.AnchoredPosition.Y > 500f, $"card at {card.AnchoredPosition.Y}");
        Assert.InRange(group.Alpha, 0.01f, 0.2f);

        harness.Host.StepSeconds(1f);
        Assert.Equal(0f, card.AnchoredPosition.Y, 0.5f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_arrest_overlay_tells_an_arrest_from_an_escape_by_the_surrender_bar()
    {
        using var harness = new ScreenHarness();
        var arrest = harness.Screen.Handler.ArrestScreen!;
        var overlay = arrest.GetComponent<ArrestOverlay>()!;

        // The fill is set before the overlay opens and no frame is stepped before the title is
        // read, so the choice has to be made during activation: 0.8 reads as an escape, 1 as an
        // arrest.
        harness.Screen.SurrenderFill.FillAmount = 0.8f;
        arrest.SetActive(true);
        Assert.False(overlay.ShowsArrest);
        Assert.Equal(ArrestOverlay.EscapedTitle, overlay.Title!.Text);
        // Switched off so that the next SetActive is a fresh opening that reads the new fill.
        arrest.SetActive(false);

        harness.Screen.SurrenderFill.FillAmount = 1f;
        arrest.SetActive(true);
        Assert.Equal(ArrestOverlay.ArrestedTitle, overlay.Title.Text);
    }
}
