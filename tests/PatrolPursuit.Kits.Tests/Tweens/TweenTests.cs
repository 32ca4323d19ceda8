/*
 * Tests tweens that move a value to a target over time, stepped by the engine's tween system. Most
 * tests create a tween on the shared value field or on an object, step the host by frames or
 * seconds, and compare the value with the ease curve worked out by hand. Time runs at 60 frames a
 * second, so 30 steps are half a second. Covered are the start value, delays, time scale, killing,
 * callbacks, destroyed targets and the ease curves, and at the end that running tweens allocate
 * nothing.
 */
using System.Numerics;
using PatrolPursuit.Kits.Tweens;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Kits.Tests.Tweens;

using Tweens = PatrolPursuit.Kits.Tweens.Tweens;

/// <summary>
/// Shares its xUnit collection with the navigation tests, so the two classes, which both measure
/// allocations, do not run at the same time.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class TweenTests : IDisposable
{
    private readonly TestHost host = new();
    private float value;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The tween reaches the field only through these two delegates, so a test can overwrite the
    /// value between steps and see whether the tween reads it or writes over it.
    /// </summary>
    private FloatTween Fill(float target, float duration) =>
        Tweens.To(() => value, v => value = v, target, duration);

    [Fact]
    public void Ends_exactly_on_its_target_and_completes_once()
    {
        value = 0.3f;
        var completions = 0;
        var tween = Fill(1f, 7f).OnComplete(() => completions++);

        host.StepSeconds(3.5f);
        Assert.True(tween.IsActive);
        Assert.InRange(value, 0.3f, 1f);
        Assert.Equal(0, completions);

        // That makes 7.5 s in all, past the 7 s duration, yet the value must be exactly 1, with no
        // overshoot and no rounding remainder.
        host.StepSeconds(4f);
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);

        // A finished tween must let go of its value: the 0.5 written here survives ten more
        // frames, and the system no longer counts the tween as active.
        value = 0.5f;
        host.Step(10);
        Assert.Equal(0.5f, value);
        Assert.Equal(1, completions);
        Assert.Equal(0, TweenSystem.For(host.Engine).ActiveCount);
    }

    [Fact]
    public void Default_ease_is_out_quad_from_the_value_it_starts_at()
    {
        value = 0f;
        var tween = Fill(1f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        value = 0.2f; // read when the tween starts moving, not when it is created
        host.Step(30); // 0.5 s
        // Out-quad at half time gives 1 - 0.5 * 0.5 = 0.75, so the value is 0.2 + 0.8 * 0.75 =
        // 0.8. Had the start been read on creation, it would be 0.75.
        Assert.Equal(0.2f + 0.8f * 0.75f, value, 4);
    }

    /// <summary>
    /// Half a second of a linear one-second tween gives 0.5, times the time scale if it is scaled:
    /// 0.01 gives 0.005 and 0 freezes it. Unscaled tweens reach 0.5 in every case.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0.01f, false, 0.005f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0.01f, true, 0.5f)]
    [InlineData(0f, true, 0.5f)]
    public void Scaled_tweens_follow_the_time_scale_and_real_time_ones_ignore_it(float timeScale, bool unscaled, float expected)
    {
        value = 0f;
        host.Engine.Time.TimeScale = timeScale;
        Fill(1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled);
        host.Step(30);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void A_tween_started_inside_a_frame_counts_time_from_the_next_frame()
    {
        var starter = new GameObject("RequestBox").AddComponent<StartsTweenOnStart>();
        // The frame that creates the tween must not count toward it. The 30 frames after it then
        // give exactly 0.5; counting this one too would give about 0.517.
        host.Step(); // Start runs and creates the tween in this frame
        Assert.Equal(0f, starter.Value);
        host.Step(30);
        Assert.Equal(0.5f, starter.Value, 4);
    }

    private sealed class StartsTweenOnStart : GameBehaviour
    {
        public float Value { get; private set; }

        /// <summary>
        /// Uses the behaviour's own engine to find the tween system, and names itself as target,
        /// which ties the tween to this object.
        /// </summary>
        protected override void Start() =>
            TweenSystem.For(Engine).To(() => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(this);
    }

    [Fact]
    public void Kill_stops_without_callback_and_kill_complete_jumps_to_target_once()
    {
        value = 0f;
        var plain = 0;
        var killed = Fill(1f, 2f).OnComplete(() => plain++);
        host.Step(30);
        // A quarter of the duration has passed, so the value is partway. It must stay there after
        // the kill, neither going on nor jumping to an end.
        var frozen = value;
        killed.Kill();
        host.StepSeconds(3f);
        Assert.Equal(frozen, value);
        Assert.Equal(0, plain);
        Assert.False(killed.IsActive);

        var other = 0f;
        var completed = 0;
        var finishing = Tweens.To(() => other, v => other = v, 5f, 2f).OnComplete(() => completed++);
        host.Step(10);
        finishing.Kill(complete: true);
        // At once, not when the tween would have got there by itself.
        Assert.Equal(5f, other);
        Assert.Equal(1, completed);
        Assert.True(finishing.IsComplete);
        // A second kill on a completed tween must do nothing: the completion count stays at 1.
        finishing.Kill(complete: true);
        host.StepSeconds(3f);
        Assert.Equal(5f, other);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void During_its_delay_a_tween_leaves_the_value_alone_and_then_starts_from_what_the_value_is_by_then()
    {
        value = 0f;
        var tween = Fill(1f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        var frames = (int)MathF.Round(1f / host.FrameTime);
        // Runs one frame fewer than the delay holds, 59 of 60, so every check falls inside the
        // delay. The value is rewritten each time to show that the tween leaves it alone.
        for (var frame = 1; frame < frames; frame++)
        {
            value = 0.2f;
            host.Step();
            Assert.Equal(0.2f, value);
            Assert.Equal(0f, tween.Elapsed);
        }

        // Brings the total to 1.5 s: the 1 s delay and half of the tween. From 0.2 that gives 0.2
        // + 0.8 * 0.5 = 0.6; starting from the 0 at creation would give 0.5, outside the range.
        host.StepSeconds(1.5f - (frames - 1) * host.FrameTime);
        Assert.InRange(value, 0.55f, 0.65f);
        Assert.True(tween.IsActive);
        host.StepSeconds(0.55f);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Delay_holds_the_start_and_counts_in_the_tweens_time()
    {
        value = 0f;
        // The time scale is halved while the tween runs on real time. If the delay used scaled
        // time, only 0.75 s of it would have passed after 1.5 s, and the value would still be 0.
        host.Engine.Time.TimeScale = 0.5f;
        var tween = Fill(1f, 1f).SetEase(Ease.Linear).SetDelay(1f).SetUpdate(true);
        host.StepSeconds(0.9f);
        Assert.Equal(0f, value);
        host.StepSeconds(0.6f);
        Assert.InRange(value, 0.4f, 0.6f);
        host.StepSeconds(0.6f);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_silently()
    {
        var box = new GameObject("box");
        var done = false;
        var tween = box.Transform.DoMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => done = true);
        host.Step(20);
        // The move is stopped after a third of its second. It ends as killed, not complete, so the
        // callback stays unused and nothing is logged as an error.
        EngineObject.Destroy(box);
        host.StepSeconds(2f);
        Assert.False(done);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.DoesNotContain(host.LogLines, l => l.Level == Platform.Logging.LogLevel.Error);
    }

    [Fact]
    public void Transform_tweens_reach_their_targets()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var child = parent.CreateChild("child");
        child.Transform.DoLocalMove(new Vector3(0f, 2f, 0f), 0.5f);
        child.Transform.DoScale(3f, 0.5f).SetEase(Ease.OutBack);
        // The parent moves while the child moves in local space. The child's final world position
        // is the sum, (0, 0, 5) + (0, 2, 0), which shows that the local tween is not disturbed by
        // the parent.
        parent.Transform.DoMove(new Vector3(0f, 0f, 5f), 0.5f);
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(0f, 2f, 5f), child.Transform.Position);
        Assert.Equal(new Vector3(3f), child.Transform.LocalScale);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_keep_running()
    {
        value = 0f;
        var other = 0f;
        // The callback throws at 0.1 s, while the other tween has 0.4 s left. The exception must
        // end up in the log and not break the stepping.
        Fill(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => other, v => other = v, 1f, 0.5f);
        host.StepSeconds(1f);
        Assert.Equal(1f, value);
        Assert.Equal(1f, other);
        Assert.Contains(host.LogLines, l => l.Text.Contains("boom"));
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_tween()
    {
        value = 0f;
        // The callback starts a new tween on the same value while the system is still finishing
        // the first one.
        Fill(1f, 0.2f).OnComplete(() => Fill(0f, 0.2f));
        // The first leg ends at 0.2 s, so here the second is about halfway and the value lies
        // strictly between the ends.
        host.StepSeconds(0.3f);
        Assert.True(value is > 0f and < 1f, $"second leg running, value {value}");
        host.StepSeconds(0.5f);
        Assert.Equal(0f, value);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    public void Every_ease_runs_from_zero_to_one_continuously(Ease ease)
    {
        // The end points are compared exactly, with no tolerance, as a tween relies on them to
        // land on its target.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        // Just inside the ends the curve must already be close to 0 and 1, which catches a formula
        // that jumps there and is right only by a special case.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 1e-6f), 3);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f - 1e-6f), 3);
        if (ease is Ease.InOutQuad or Ease.InOutCubic or Ease.InOutSine)
        {
            Assert.Equal(0.5f, EaseCurves.Evaluate(ease, 0.5f), 5);
        }
    }

    [Theory]
    [InlineData(1f, 1f, 1)]
    [InlineData(0.01f, 0.01f, 0)]
    public void An_image_fill_reaches_one_in_its_time_and_crawls_behind_a_small_time_scale(float timeScale, float progress, int completions)
    {
        // The loading bar: from empty to full over 12 s with the default ease, then the scene may activate.
        var bar = new GameObject("LoadingBar").AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        host.Engine.Time.TimeScale = timeScale;
        var done = 0;
        var tween = bar.DoFillAmount(1f, 12f).OnComplete(() => done++);
        // 720 frames are 12 s. At full speed the fill is done; at scale 0.01 only 0.12 s count, a
        // progress of 0.01, and out-quad makes that a fill of 1 - 0.99 * 0.99 = 0.0199.
        host.Step(12 * 60);
        Assert.Equal(progress, tween.Progress, 3);
        Assert.Equal(completions, done);
        if (completions == 1) Assert.Equal(1f, bar.FillAmount);
        else Assert.Equal(EaseCurves.Evaluate(Ease.OutQuad, progress), bar.FillAmount, 4);
    }

    [Fact]
    public void Fades_reach_their_alpha()
    {
        var panel = new GameObject("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        var label = panel.AddComponent<Label>();
        group.DoFade(0f, 0.5f);
        label.DoFade(0.25f, 0.5f);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.25f, label.Alpha);
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var boxes = new GameObject[20];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new GameObject("box" + i);
            // A duration of 1000 s keeps the tweens running through the whole measurement, so no
            // completion falls into it.
            boxes[i].Transform.DoMove(new Vector3(i, 0f, 100f), 1000f);
            Tweens.To(() => value, v => value = v, 1f, 1000f);
        }
        // Lets the tweens start before measuring, so work done only once at their start is not
        // counted.
        host.Step(3);
        IEngineSystem system = TweenSystem.For(host.Engine);
        system.Update();
        // Calls the tween system directly instead of stepping the host, so that only the tween
        // update is measured and not the rest of the frame.
        SteadyAllocations.AssertNone(200, system.Update);
    }
}
