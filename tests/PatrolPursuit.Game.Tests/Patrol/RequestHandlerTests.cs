/*
 * Checks the timing of the request box: a two-second ring fill on opening, a seven-second analysis
 * after RequestIn, then the buttons and the case text typed out. Each test opens a RequestBoxScene
 * and moves time in steps that stop just before and just after a deadline. The last test lets an
 * animation clip's event call RequestIn instead of calling it directly.
 */
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Animation;

namespace PatrolPursuit.Game.Tests.Patrol;

public sealed class RequestHandlerTests
{
    [Fact]
    public void Opening_the_box_fills_the_ring_over_two_seconds_and_offers_nothing_yet()
    {
        using var s = new RequestBoxScene();
        s.Open();
        Assert.InRange(s.Ring!.FillAmount, 0.005f, 0.02f);

        // Open has already spent one frame, so this lands near 1 s, half of the two-second fill.
        s.Seconds(0.98f);
        Assert.InRange(s.Ring.FillAmount, 0.48f, 0.52f);
        s.Seconds(1.05f);
        Assert.Equal(1f, s.Ring.FillAmount);
        Assert.False(s.Buttons.ActiveSelf);
        Assert.Equal("Waiting", s.Label.Text);
    }

    /// <summary>
    /// The two delays differ in whether the ring is still filling when the analysis begins; the
    /// result must be the same for both.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]  // while the start-up fill still runs: both write the ring, the 7 s tween last
    [InlineData(3f)]    // after the ring is full: nothing moves for 7 s
    public void The_analysis_reads_Analysing_for_seven_seconds_then_offers_the_buttons_and_types_the_case(float requestInAt)
    {
        using var s = new RequestBoxScene("<b>Red</b> van");
        s.Open();
        s.Seconds(requestInAt);

        s.Handler.RequestIn();
        Assert.Equal(RequestHandler.AnalysingText, s.Label.Text);
        s.Seconds(6.9f);
        Assert.False(s.Buttons.ActiveSelf);
        Assert.True(s.RingParent.ActiveSelf);
        Assert.Equal(RequestHandler.AnalysingText, s.Label.Text);

        // Crosses the 7 s mark by about 0.05 s, so the buttons have appeared but at most a letter
        // or two can have been typed.
        s.Seconds(0.15f);
        Assert.True(s.Buttons.ActiveSelf);
        Assert.False(s.RingParent.ActiveSelf);
        Assert.Equal(1f, s.Ring!.FillAmount);
        Assert.True(s.Shown.Length < 3, $"typed too fast: '{s.Shown}'");
        // Tags use up typing steps too: "<b>Re" is five characters, so "Re" needs five steps
        // although only two letters show.
        s.Seconds(0.35f);
        Assert.StartsWith("Re", s.Shown);
        Assert.NotEqual("Red van", s.Shown);

        // Fourteen steps (tags included) of 0.07 s, each ending on a whole frame; the tags never show.
        s.Seconds(0.8f);
        Assert.Equal("Red van", s.Shown);
        // Typing ends by lifting the limit, not by leaving it at the text's length.
        Assert.Equal(-1, s.Label.MaxVisibleCharacters);
    }

    [Fact]
    public void Without_a_ring_nothing_fills_but_the_analysis_still_ends_after_seven_seconds()
    {
        using var s = new RequestBoxScene("Blue car", withRing: false);
        s.Open();
        // Called directly with no target image, so the missing ring has to be tolerated here as
        // well as on opening.
        s.Handler.AnimateFill(0f, 1f);
        s.Handler.RequestIn();

        s.Seconds(6.9f);
        Assert.False(s.Buttons.ActiveSelf);
        s.Seconds(0.15f);
        Assert.True(s.Buttons.ActiveSelf);
        s.Seconds(0.6f);
        Assert.Equal("Blue car", s.Shown);
    }

    [Fact]
    public void The_slide_in_clip_ends_by_starting_the_analysis_and_RequestOut_slides_the_box_away()
    {
        using var s = new RequestBoxScene(furnish: box =>
        {
            var animator = box.AddComponent<Animator>();
            // The event names its method by string and fires at 0.5 s, so the checks at about 0.4
            // s and 0.55 s fall on either side of it.
            animator.AddState("BoxIn", new AnimationClip("BoxIn").AddEvent(0.5f, nameof(RequestHandler.RequestIn)));
            animator.AddState("BoxOut", new AnimationClip("BoxOut") { Length = 0.5f });
            animator.AddTriggerTransition(RequestHandler.BoxOutTrigger, "BoxOut");
            animator.DefaultState = "BoxIn";
        });
        s.Open();
        s.Seconds(0.4f);
        Assert.Equal("Waiting", s.Label.Text);
        s.Seconds(0.15f);
        Assert.Equal(RequestHandler.AnalysingText, s.Label.Text);

        s.Handler.RequestOut();
        // The trigger is only acted on when the animator next updates, so a frame must pass before
        // the state is read.
        s.Host.Step();
        Assert.Equal("BoxOut", s.Box.GetComponent<Animator>()!.CurrentState);
    }
}
