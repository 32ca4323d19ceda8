/*
 * Drives routines, calls delayed by name, time holds and work queued from another thread through a
 * TestHost, whose Step runs frames of a set length, so that elapsed time can be counted in frames.
 * Most tests put a Siren on a new object, start something on it, step the host and read the
 * counters or the step list it leaves behind. Expected results rest on frame time × time scale for
 * scaled waits and on frame time alone for real ones.
 */
using System.Collections;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Core;

public class RoutineAndDelayedCallTests
{
    private sealed class Siren : GameBehaviour
    {
        public int Ticks;
        public int Blinks;
        public readonly List<string> Steps = new();

        public void Tick() => Ticks++;

        /// <summary>
        /// Private, so the tests that start it also show that a call by name is not limited to
        /// public methods.
        /// </summary>
        private void Blink() => Blinks++;

        /// <summary>
        /// Chains a scaled wait, a one-frame wait and a real-time wait. An entry follows each wait,
        /// so the last one in Steps tells which wait has ended.
        /// </summary>
        public IEnumerator Sequence()
        {
            Steps.Add("begin");
            yield return new WaitForSeconds(2f);
            Steps.Add("after 2 s");
            yield return null;
            Steps.Add("next frame");
            yield return new WaitForSecondsRealtime(1f);
            Steps.Add("after 1 real s");
        }
    }

    [Fact]
    public void A_hold_stops_scaled_time_and_repeating_calls_and_gives_back_the_time_scale_the_game_last_set()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var time = host.Engine.Time;
        var siren = new GameObject("siren").AddComponent<Siren>();
        siren.InvokeRepeating(nameof(Siren.Tick), 1f, 1f);
        time.TimeScale = 0.001f;
        time.Hold();
        time.Hold();
        // At scale 0.001 these 3 real seconds would add only 0.003 scaled seconds, so the zero
        // DeltaTime, not the missing tick, is what proves the hold.
        host.Step(30);
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(0.001f, time.TimeScale);

        // What the game sets under the hold is what it runs at afterwards; every hold must be released.
        time.TimeScale = 1f;
        // Holds are counted: one of the two is still in force, so another full second at scale 1
        // brings no tick.
        time.Release();
        host.Step(10);
        Assert.Equal(0, siren.Ticks);
        time.Release();
        time.Release();
        // Just over 1 scaled second reaches the first tick; the second is not due until 2 s.
        host.StepSeconds(1.05f);
        Assert.False(time.IsHeld);
        Assert.Equal(1, siren.Ticks);
        Assert.Equal(0.1f, time.DeltaTime, 4);

        // The release too many above must not bank a credit: the next full-screen ad's hold still stops time.
        time.Hold();
        Assert.True(time.IsHeld);
        host.Step(5);
        Assert.Equal(0f, time.DeltaTime);
    }

    [Fact]
    public void In_the_background_the_application_holds_scaled_time_and_sound_until_it_comes_back()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var engine = host.Engine;
        var siren = new GameObject("siren").AddComponent<Siren>();
        siren.InvokeRepeating(nameof(Siren.Tick), 1f, 1f);

        engine.SetApplicationPaused(true);
        // A second notice of the same state changes nothing.
        engine.SetApplicationPaused(true);
        host.StepSeconds(3f);
        Assert.Equal(0, siren.Ticks);
        Assert.True(engine.Audio.IsHeld);

        // One resume ends the hold although two pause notices came, so the repeated notice cannot
        // have added a second one.
        engine.SetApplicationPaused(false);
        Assert.False(engine.Time.IsHeld);
        Assert.False(engine.Audio.IsHeld);
        host.StepSeconds(1.05f);
        Assert.Equal(1, siren.Ticks);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_waits_in_scaled_then_real_time()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var siren = new GameObject("siren").AddComponent<Siren>();
        // StartRoutine runs the code up to its first yield before it returns, so "begin" is logged
        // without a frame.
        var routine = siren.StartRoutine(siren.Sequence());
        Assert.Equal(new[] { "begin" }, siren.Steps);

        host.Engine.Time.TimeScale = 0.5f;
        // At scale 0.5 a 0.1 s frame adds 0.05 scaled seconds, so the 2 s wait takes 40 frames; 39
        // of them reach only 1.95 s.
        host.Step(39);
        Assert.Single(siren.Steps);
        host.Step(1);
        Assert.Equal("after 2 s", siren.Steps[^1]);
        host.Step(1);
        Assert.Equal("next frame", siren.Steps[^1]);
        // Scale 0 stops scaled waits, yet ten frames of 0.1 s still fill the real second.
        host.Engine.Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal("after 1 real s", siren.Steps[^1]);
        Assert.True(routine.IsDone);
        // Stopping a routine that has already ended, by its handle or through its owner, must not
        // throw.
        routine.Stop();
        siren.StopRoutine(routine);
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated_or_destroyed_and_stop_by_handle()
    {
        using var host = new TestHost(frameTime: 0.5f);
        var go = new GameObject("car");
        var siren = go.AddComponent<Siren>();
        var first = siren.StartRoutine(siren.Sequence());
        go.SetActive(false);
        Assert.True(first.IsDone);
        // Activating the object again must not resume the routine: 5 s later, well past its 2 s
        // wait, nothing has been added.
        go.SetActive(true);
        host.Step(10);
        Assert.Equal(new[] { "begin" }, siren.Steps);

        var second = siren.StartRoutine(siren.Sequence());
        siren.StopRoutine(second);
        host.Step(10);
        // The second "begin" comes from StartRoutine itself; the stop came before any frame, so
        // the sequence got no further.
        Assert.Equal(new[] { "begin", "begin" }, siren.Steps);

        var third = siren.StartRoutine(siren.Sequence());
        EngineObject.Destroy(go);
        host.Step(10);
        Assert.True(third.IsDone);
        // Zero shows that the engine has let go of the ended routines, not just marked them as
        // done.
        Assert.Equal(0, host.Engine.RoutineCount);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    [InlineData(0.001f)]
    public void Delayed_calls_by_name_follow_the_time_scale(float scale)
    {
        using var host = new TestHost(frameTime: 0.05f);
        var siren = new GameObject("siren").AddComponent<Siren>();
        host.Engine.Time.TimeScale = scale;
        siren.Invoke("Tick", 1f);
        siren.InvokeRepeating("Blink", 0.5f, 0.25f);
        Assert.True(siren.IsInvoking("Tick"));

        // 1 scaled second takes 1/scale real seconds.
        var frames = (int)Math.Round(1f / scale / 0.05f);
        // The three scales give 20, 2000 and 20000 frames. Stopping one frame short catches a call
        // that comes early, also where the time is summed from very small steps.
        host.Step(frames - 1);
        Assert.Equal(0, siren.Ticks);
        host.Step(1);
        Assert.Equal(1, siren.Ticks);
        Assert.False(siren.IsInvoking("Tick"));
        // Blink at 0.5, 0.75, 1.0 scaled seconds.
        Assert.Equal(3, siren.Blinks);

        // Tick was a single call and is gone once made, but Blink repeats until cancelled. The
        // same number of frames again would have brought four more blinks, at 1.25, 1.5, 1.75 and
        // 2 scaled seconds.
        siren.CancelInvoke("Blink");
        host.Step(frames);
        Assert.Equal(3, siren.Blinks);
        Assert.False(siren.IsInvoking());
    }

    private class Lamp : GameBehaviour
    {
        public readonly List<string> Calls = new();

        protected virtual void Flash() => Calls.Add("lamp flash");

        /// <summary>
        /// Reflection on StrobeLamp alone does not list a private method of its base class, so a
        /// lookup has to go up the base types to find it.
        /// </summary>
        private void Count() => Calls.Add("lamp count");
    }

    private sealed class StrobeLamp : Lamp
    {
        protected override void Flash() => Calls.Add("strobe flash");
    }

    [Fact]
    public void A_call_by_name_reaches_the_override_and_a_private_operation_of_a_base_class()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var strobe = new GameObject("strobe").AddComponent<StrobeLamp>();
        // Both delays are shorter than the 0.1 s frame, so both calls fall due in the first one,
        // and they run in the order they were asked for.
        strobe.Invoke("Flash", 0.05f);
        strobe.Invoke("Count", 0.05f);
        host.Step(1);

        Assert.Equal(["strobe flash", "lamp count"], strobe.Calls);
    }

    [Fact]
    public void A_delayed_call_to_a_missing_name_does_nothing_and_cancel_all_clears_the_rest()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var siren = new GameObject("siren").AddComponent<Siren>();
        siren.Invoke("NoSuchOperation", 0.1f);
        Assert.False(siren.IsInvoking("NoSuchOperation"));
        siren.Invoke("Tick", 0.5f);
        siren.InvokeRepeating("Blink", 0.1f, 0.1f);
        // Without a name, both pending calls go at once. Left alone, they would have run within
        // the 1 s that follows.
        siren.CancelInvoke();
        host.Step(10);
        Assert.Equal(0, siren.Ticks + siren.Blinks);
        Assert.Equal(0, host.Engine.DelayedCallCount);
    }

    [Fact]
    public void Work_queued_from_another_thread_runs_on_the_main_thread_during_the_next_frame()
    {
        using var host = new TestHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var thread = new Thread(() => host.Engine.MainThread.Enqueue(() => ranOn = Environment.CurrentManagedThreadId));
        thread.Start();
        thread.Join();
        // Join guarantees that the work is queued by now. No managed thread has the id -1, so the
        // value still being there proves that Enqueue did not run the work on the spot.
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(mainThread, ranOn);
    }
}
