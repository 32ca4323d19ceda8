/*
 * Pins down when the engine calls a behaviour's lifecycle steps: on creation, enabling, switching
 * off, destruction and errors. LifecycleProbe writes each call to a journal, and tests often clear
 * it so that only the steps after a given point are compared. Objects made directly are woken at
 * once, those made in a LoadScene builder only after it returns, and Start waits for the next
 * frame in both cases. The small behaviours at the end provoke the special cases.
 */
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Steps_run_in_order_and_start_comes_before_the_first_frame()
    {
        using var host = new TestHost(frameTime: 0.02f);
        var go = new GameObject("car");
        var probe = go.AddComponent<LifecycleProbe>();
        // Created at run time: creation and enable happen at once, start waits for the frame.
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable" }, probe.Journal);
        var journal = probe.Journal;
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "probe.Start", "probe.FixedUpdate", "probe.Update", "probe.LateUpdate" }, journal);

        journal.Clear();
        go.SetActive(false);
        Assert.Equal(new[] { "probe.OnDisable" }, journal);
        // An inactive object gets no steps, so the journal stays as it was.
        host.Step();
        Assert.Equal(new[] { "probe.OnDisable" }, journal);

        journal.Clear();
        go.SetActive(true);
        host.Step();
        // Re-activation enables again but never starts twice.
        Assert.Equal(new[] { "probe.OnEnable", "probe.FixedUpdate", "probe.Update", "probe.LateUpdate" }, journal);
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_behaviour_switched_on_during_a_frame_starts_before_any_of_its_updates(string switchedDuring)
    {
        // Two fixed steps a frame, so one switched on in the first could meet the second.
        using var host = new TestHost(frameTime: 0.05f);
        host.Engine.Time.FixedDeltaTime = 0.02f;
        var probe = new GameObject("camera").AddComponent<LifecycleProbe>();
        // Awake and OnEnable have already run by now, but Start has not, because no frame has
        // passed.
        probe.Enabled = false;
        var switcher = new GameObject("garage").AddComponent<SwitchOnDuring>();
        switcher.Target = probe;
        // The switcher's Step is still empty, so this frame only gets it started and leaves the
        // probe off.
        host.Step();
        probe.Journal.Clear();
        switcher.Step = switchedDuring;

        // Two frames, because a probe switched on in LateUpdate may get its first update only in
        // the next one.
        host.Step(2);
        // If no update arrives this is -1, which is never greater than the index of Start, so the
        // test fails and prints the journal.
        var firstStep = probe.Journal.FindIndex(s => s is "probe.FixedUpdate" or "probe.Update" or "probe.LateUpdate");
        Assert.True(firstStep > probe.Journal.IndexOf("probe.Start"), string.Join(", ", probe.Journal));
        if (switchedDuring == "Update")
        {
            // Switched on by an update: its start comes in time for the late update of the same frame.
            Assert.Equal(new[] { "probe.OnEnable", "probe.Start", "probe.LateUpdate" }, probe.Journal.Take(3));
        }
    }

    [Fact]
    public void A_start_that_switches_its_own_behaviour_off_keeps_it_out_of_the_updates()
    {
        using var host = new TestHost();
        var probe = new GameObject("once").AddComponent<OffInStart>();
        host.Step(2);
        Assert.Equal(0, probe.Updates);
        probe.Enabled = true;
        // One update shows that Start did not run a second time; it would have switched the
        // behaviour off again.
        host.Step();
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void Scene_objects_are_woken_after_the_scene_is_built_so_their_fields_are_set()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        host.LoadScene("Probe", ctx =>
        {
            var a = ctx.Create("a").AddComponent<LifecycleProbe>();
            a.Journal = journal;
            a.Label = "a";
            var b = ctx.Create("b").AddComponent<LifecycleProbe>();
            b.Journal = journal;
            b.Label = "b";
        });
        // Each object is woken and enabled before the next one is woken, in the order of creation.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, journal);
        host.Step();
        // Entries 0 to 3 are the creation steps above, so both starts come next, ahead of any
        // update.
        Assert.Equal("a.Start", journal[4]);
        Assert.Equal("b.Start", journal[5]);
    }

    [Fact]
    public void Destroying_an_object_during_its_creation_stops_it_before_enable_and_start()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        host.LoadScene("Dup", ctx =>
        {
            var p = ctx.Create("duplicate").AddComponent<LifecycleProbe>();
            p.Journal = journal;
            p.DestroySelfInAwake = true;
        });
        host.Step(3);
        // OnEnable never ran, so there is no OnDisable either; OnDestroy still comes because Awake
        // did run.
        Assert.Equal(new[] { "probe.Awake", "probe.OnDestroy" }, journal);
        Assert.Null(host.Find<LifecycleProbe>(includeInactive: true));
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_when_the_object_first_becomes_active()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent");
        // The child's own flag stays on; the inactive parent alone holds back its creation, and
        // activating the parent runs it without waiting for a frame.
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        var probe = child.AddComponent<LifecycleProbe>();
        host.Step(2);
        Assert.Empty(probe.Journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable" }, probe.Journal);
        host.Step();
        Assert.Contains("probe.Start", probe.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_but_liveness_fails_at_once()
    {
        using var host = new TestHost();
        var go = new GameObject("suspect");
        var child = go.CreateChild("wheel");
        var probe = go.AddComponent<LifecycleProbe>();
        host.Step();
        probe.Journal.Clear();

        // The object, its child and its component all stop being alive at once, yet no callback
        // runs and the scene keeps listing the object until the next step.
        EngineObject.Destroy(go);
        Assert.False(go.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Empty(probe.Journal);
        Assert.Contains(go, host.ActiveScene.RootObjects);

        host.Step();
        Assert.Equal(new[] { "probe.OnDisable", "probe.OnDestroy" }, probe.Journal);
        Assert.DoesNotContain(go, host.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_in_scaled_time()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var go = new GameObject("smoke");
        EngineObject.Destroy(go, 1f);
        host.Engine.Time.TimeScale = 0.5f;
        // Each frame is 0.05 s of scaled time, so 15 frames make 0.75 s, although 1.5 s of real
        // time would already exceed the delay. Six more make 1.05 s.
        host.Step(15);
        Assert.True(go.IsAlive());
        host.Step(6);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void A_throwing_component_is_logged_with_its_object_and_the_frame_goes_on()
    {
        using var host = new TestHost();
        // Made before the healthy object, so that its exception can come ahead of the other's
        // update in the same frame.
        new GameObject("broken").AddComponent<ThrowingBehaviour>();
        var ok = new GameObject("fine").AddComponent<LifecycleProbe>();
        host.Step(2);
        Assert.Contains(host.LogLines, l => l.Text.Contains("ThrowingBehaviour.Update on 'broken'"));
        Assert.Equal(2, ok.Journal.Count(s => s == "probe.Update"));
    }

    private sealed class SwitchOnDuring : GameBehaviour
    {
        public string Step = "";
        public Behaviour? Target;

        protected override void FixedUpdate() => SwitchOn("FixedUpdate");
        protected override void Update() => SwitchOn("Update");
        protected override void LateUpdate() => SwitchOn("LateUpdate");

        private void SwitchOn(string now)
        {
            // The pattern also covers a missing target, and a target that is already on is left
            // alone, so a second fixed step in the frame changes nothing.
            if (now == Step && Target is { Enabled: false } target) target.Enabled = true;
        }
    }

    private sealed class OffInStart : GameBehaviour
    {
        public int Updates;

        protected override void Start() => Enabled = false;
        protected override void Update() => Updates++;
    }

    private sealed class ThrowingBehaviour : GameBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
