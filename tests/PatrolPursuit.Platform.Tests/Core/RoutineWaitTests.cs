/*
 * Pins down when a waiting routine goes on, and what becomes of it and its neighbours when its
 * code throws. The Script component supplies iterators that log to Steps around their waits. A
 * test starts one, steps the host in 0.1 s frames and compares the log, the handle's IsDone and,
 * for failures, the host's log lines. StartRoutine runs the code up to the first wait at once, so
 * entries made before that wait are there before any frame.
 */
using System.Collections;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Core;

/// <summary>How a routine waits (on a condition, on another routine, in real time) and what a failing one takes down with it.</summary>
public sealed class RoutineWaitTests
{
    private sealed class Script : GameBehaviour
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// The condition lambdas read this field each time they are evaluated, so a test can flip
        /// it while a routine waits.
        /// </summary>
        public bool Gate;

        public IEnumerator WaitsUntilTheGateOpens()
        {
            Steps.Add("waiting");
            yield return new WaitUntil(() => Gate);
            Steps.Add("through");
        }

        public IEnumerator WaitsWhileTheGateIsOpen()
        {
            Steps.Add("waiting");
            yield return new WaitWhile(() => Gate);
            Steps.Add("through");
        }

        public IEnumerator Inner()
        {
            Steps.Add("inner begins");
            yield return new WaitForSeconds(1f);
            Steps.Add("inner ends");
        }

        /// <summary>
        /// Waits on the handle of a routine that was started separately and runs by itself.
        /// </summary>
        public IEnumerator OuterOnStarted(Routine inner)
        {
            yield return inner;
            Steps.Add("outer after inner");
        }

        /// <summary>
        /// Yields a bare iterator that never went through StartRoutine, so it runs only because the
        /// outer routine waits on it.
        /// </summary>
        public IEnumerator OuterOnNested()
        {
            yield return Inner();
            Steps.Add("outer after inner");
        }

        /// <summary>
        /// The first step succeeds, so the exception comes in a later frame and not inside
        /// StartRoutine.
        /// </summary>
        public IEnumerator ThrowsOnSecondStep()
        {
            Steps.Add("first");
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        /// <summary>
        /// Here the condition throws, not the iterator's own code. The entry after the wait would
        /// appear if a failed condition were taken as met.
        /// </summary>
        public IEnumerator WaitsOnAThrowingCondition()
        {
            yield return new WaitUntil(() => throw new InvalidOperationException("broken condition"));
            Steps.Add("after the broken condition");
        }

        public IEnumerator Ticks()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }

        public IEnumerator RealSecond()
        {
            yield return new WaitForSecondsRealtime(1f);
            Steps.Add("after 1 real s");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_condition_wait_holds_exactly_until_its_condition_says_go(bool until)
    {
        using var host = new TestHost(frameTime: 0.1f);
        var script = new GameObject("gate").AddComponent<Script>();
        // WaitUntil holds while the gate is shut; WaitWhile holds while it is open.
        script.Gate = !until;
        var routine = script.StartRoutine(until ? script.WaitsUntilTheGateOpens() : script.WaitsWhileTheGateIsOpen());

        host.Step(20);
        Assert.Equal(new[] { "waiting" }, script.Steps);
        Assert.False(routine.IsDone);

        // This value meets either condition: true opens the gate for WaitUntil, false shuts it for
        // WaitWhile. One frame must be enough to notice.
        script.Gate = until;
        host.Step();
        Assert.Equal(new[] { "waiting", "through" }, script.Steps);
        Assert.True(routine.IsDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_waiting_on_another_goes_on_only_once_that_one_has_ended(bool started)
    {
        using var host = new TestHost(frameTime: 0.1f);
        var script = new GameObject("outer").AddComponent<Script>();
        // The inner StartRoutine is evaluated first, so that routine has already logged its
        // beginning when the outer one receives its handle.
        if (started) script.StartRoutine(script.OuterOnStarted(script.StartRoutine(script.Inner())));
        else script.StartRoutine(script.OuterOnNested());

        // Nine frames make 0.9 s, just short of the inner wait of 1 s. The two frames after them
        // pass it with one to spare, so the outer routine may go on in the frame after the inner
        // one ends.
        host.Step(9);
        Assert.Equal(new[] { "inner begins" }, script.Steps);
        host.Step(2);
        Assert.Equal(new[] { "inner begins", "inner ends", "outer after inner" }, script.Steps.Take(3));
    }

    [Fact]
    public void A_routine_whose_step_throws_is_reported_and_ended_and_the_others_run_on()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var broken = new GameObject("broken").AddComponent<Script>();
        var healthy = new GameObject("healthy").AddComponent<Script>();
        var failing = broken.StartRoutine(broken.ThrowsOnSecondStep());
        healthy.StartRoutine(healthy.Ticks());

        host.Step(5);

        Assert.True(failing.IsDone);
        Assert.Equal(new[] { "first" }, broken.Steps);
        // One tick at the start and one in each of five frames: the neighbour's failure cost this
        // routine no frame.
        Assert.Equal(6, healthy.Steps.Count);
        Assert.Single(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("broken step", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_whose_condition_throws_is_reported_once_and_stopped_without_running_on()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var script = new GameObject("broken").AddComponent<Script>();
        var routine = script.StartRoutine(script.WaitsOnAThrowingCondition());

        // A routine left in place after the failure could report it again in each of these ten
        // frames, so a single error line and a routine count of zero show that it was removed.
        host.Step(10);

        Assert.True(routine.IsDone);
        Assert.Empty(script.Steps);
        Assert.Single(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("broken condition", StringComparison.Ordinal));
        Assert.Equal(0, host.Engine.RoutineCount);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_never_runs_and_says_why()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var go = new GameObject("parked");
        var script = go.AddComponent<Script>();
        go.SetActive(false);

        // Ticks logs as soon as it runs, so an empty list means that not even the first step was
        // taken. Activating the object afterwards does not revive the routine.
        var routine = script.StartRoutine(script.Ticks());
        go.SetActive(true);
        host.Step(5);

        Assert.True(routine.IsDone);
        Assert.Empty(script.Steps);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("inactive", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(4f)]
    public void A_real_time_wait_ends_after_one_real_second_not_before_whatever_the_time_scale(float scale)
    {
        using var host = new TestHost(frameTime: 0.1f);
        host.Engine.Time.TimeScale = scale;
        var script = new GameObject("clock").AddComponent<Script>();
        script.StartRoutine(script.RealSecond());

        // Nine frames are 0.9 real seconds. In scaled time the wait would be over by the third
        // frame at scale 4 and would never end at scale 0, so only a real-time wait fits all the
        // cases.
        host.Step(9);
        Assert.Empty(script.Steps);
        host.Step(1);
        Assert.Equal(new[] { "after 1 real s" }, script.Steps);
    }
}
