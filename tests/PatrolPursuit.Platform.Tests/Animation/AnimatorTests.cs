/*
 * Steps animators through short clips in a test host and checks state changes, events, time
 * scaling, the properties that curves can drive and allocations. Build makes a gate with a door
 * child, lets the test add states while the gate is off, then enables it, which starts the first
 * state added. A host step is 0.1 s unless a test changes it, so the expected values follow from
 * counting steps. Each test disposes the host it gets back.
 */
using System.Numerics;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Platform.Tests.Animation;

[Collection(AllocationCollection.Name)]
public sealed class AnimatorTests
{
    /// <summary>Counts the animation events it receives.</summary>
    private sealed class EventProbe : GameBehaviour
    {
        public List<string> Received { get; } = new();

        /// <summary>
        /// Clip events reach these methods by their names as strings, with or without an argument,
        /// so renaming one breaks the clips that call it.
        /// </summary>
        public void Beep() => Received.Add("Beep");

        public void Say(string word) => Received.Add(word);
    }

    /// <summary>
    /// The probe sits on the animator's own object, where events are delivered. The animator is
    /// added and configured while the object is off, because enabling it plays the default state,
    /// which has to exist by then.
    /// </summary>
    private static (TestHost Host, Animator Animator, EventProbe Probe, GameObject Door) Build(Action<Animator> configure)
    {
        var host = new TestHost(0.1f);
        host.LoadScene("anim", _ => { });
        var go = new GameObject("Gate");
        var door = go.CreateChild("Door");
        var probe = go.AddComponent<EventProbe>();
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        configure(animator);
        go.SetActive(true);
        return (host, animator, probe, door);
    }

    /// <summary>
    /// The curve finds its target by the child's name and takes one second: from 0 to 4, the door
    /// is at 2 after half a second.
    /// </summary>
    private static AnimationClip Slide(string name, float from, float to, bool loop = false) =>
        new AnimationClip(name, loop).AddCurve("Door", AnimatedProperty.LocalPositionX, new Keyframe(0f, from), new Keyframe(1f, to));

    [Fact]
    public void The_default_state_plays_on_enable_and_a_trigger_switches_once()
    {
        var (host, animator, _, door) = Build(a =>
        {
            a.AddState("Closed", Slide("Closed", 0f, 0f));
            a.AddState("Open", Slide("Open", 0f, 4f));
            a.AddTriggerTransition("Open", "Open");
        });
        using var _ = host;

        host.Step();
        Assert.Equal("Closed", animator.CurrentState);

        animator.SetTrigger("Open");
        // The step that takes the trigger also advances the new state: five steps are 0.5 s into
        // the clip, so 4 × 0.5 = 2.
        host.Step(5);
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal(2f, door.Transform.LocalPosition.X, 3);
        Assert.False(animator.IsTriggerSet("Open"));

        // Now 1.5 s into a one-second clip that does not loop: the door holds its last value while
        // the normalized time runs on past 1.
        host.Step(10);
        Assert.Equal(4f, door.Transform.LocalPosition.X, 3);
        Assert.True(animator.NormalizedTime > 1f);

        // Disabling and enabling starts the default state again.
        animator.Enabled = false;
        animator.Enabled = true;
        // Read without a step in between, so enabling alone must have restarted the default state.
        Assert.Equal("Closed", animator.CurrentState);
    }

    [Fact]
    public void A_flag_moves_to_its_state_and_a_finished_clip_moves_on()
    {
        var (host, animator, _, _) = Build(a =>
        {
            a.AddState("Alive", Slide("Alive", 0f, 1f, loop: true));
            a.AddState("Dying", Slide("Dying", 1f, 0f));
            a.AddState("Dead", Slide("Dead", 0f, 0f));
            a.AddBoolTransition("isDead", true, "Dying");
            a.AddFinishTransition("Dying", "Dead");
        });
        using var _ = host;

        host.Step(3);
        animator.SetBool("isDead", true);
        host.Step();
        Assert.Equal("Dying", animator.CurrentState);
        // Dying was entered with one step already played, so this reaches 0.6 s, and the six steps
        // after it pass the clip's end at 1 s.
        host.Step(5);
        Assert.Equal("Dying", animator.CurrentState);
        host.Step(6);
        Assert.Equal("Dead", animator.CurrentState);

        // The flag still on does not send Dead back to Dying; turning it off and on again does.
        host.Step(3);
        Assert.Equal("Dead", animator.CurrentState);
        // The flag gets a whole step off before it goes on again, so the animator can see the
        // change.
        animator.SetBool("isDead", false);
        host.Step();
        animator.SetBool("isDead", true);
        host.Step();
        Assert.Equal("Dying", animator.CurrentState);
    }

    [Fact]
    public void Events_fire_once_when_crossed_including_at_the_start_and_on_every_loop()
    {
        var clip = new AnimationClip("Blink", loop: true) { Length = 1f };
        clip.AddEvent(0f, "Say", "start").AddEvent(0.45f, "Beep");
        var (host, _, probe, _) = Build(a => a.AddState("Blink", clip));
        using var _ = host;

        // Four steps reach 0.4 s and the fifth crosses 0.45 s. The event lies between two steps,
        // so rounding in the summed time cannot move it to another one.
        host.Step(4);
        Assert.Equal(new[] { "start" }, probe.Received);
        host.Step();
        Assert.Equal(new[] { "start", "Beep" }, probe.Received);

        // From 0.5 s to 1.5 s: the clip wraps at 1 s, firing its start event, and passes 1.45 s.
        host.Step(10);
        Assert.Equal(new[] { "start", "Beep", "start", "Beep" }, probe.Received);

        // One long step over two whole loops fires each event twice.
        host.FrameTime = 2f;
        // The cap on a frame's time has to be above 2 s, or the long step would be cut short.
        // Going from 1.5 s to 3.5 s crosses 2, 2.45, 3 and 3.45 s, four more events on top of
        // four.
        host.Engine.Time.MaximumDeltaTime = 5f;
        host.Step();
        Assert.Equal(8, probe.Received.Count);
    }

    [Fact]
    public void Animators_follow_the_time_scale_unless_set_to_unscaled_time()
    {
        var (host, scaled, _, scaledDoor) = Build(a => a.AddState("Open", Slide("Open", 0f, 10f)));
        using var _ = host;
        // Built by hand because Build would make a second host, and both animators must share one
        // clock.
        var other = new GameObject("Other");
        var otherDoor = other.CreateChild("Door");
        other.SetActive(false);
        var unscaled = other.AddComponent<Animator>();
        unscaled.AddState("Open", Slide("Open", 0f, 10f));
        unscaled.UpdateInUnscaledTime = true;
        other.SetActive(true);

        host.Engine.Time.TimeScale = 0f;
        // Five steps of 0.1 s of real time: the unscaled door covers half of its 10 units while
        // the scaled one stays at the start.
        host.Step(5);
        Assert.Equal(0f, scaledDoor.Transform.LocalPosition.X, 3);
        Assert.Equal(5f, otherDoor.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, scaled.NormalizedTime);
        Assert.Equal(0.5f, unscaled.NormalizedTime, 3);
    }

    [Fact]
    public void Clips_drive_interface_properties_rotation_and_the_active_flag()
    {
        var clip = new AnimationClip("Show")
            .AddCurve("Door", AnimatedProperty.CanvasGroupAlpha, new Keyframe(0f, 0f, Easing.Constant), new Keyframe(1f, 1f))
            .AddCurve("Door", AnimatedProperty.ImageFillAmount, new Keyframe(0f, 0f), new Keyframe(1f, 1f))
            .AddVector2Curve("Door", AnimatedProperty.AnchoredPositionX, Easing.EaseInOut, (0f, new Vector2(0f, -100f)), (1f, Vector2.Zero))
            .AddCurve("Door", AnimatedProperty.LocalEulerY, new Keyframe(0f, 0f), new Keyframe(1f, 90f))
            .AddCurve("Door", AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Constant), new Keyframe(0.8f, 0f));
        var (host, _, _, door) = Build(a => a.AddState("Show", clip));
        using var _ = host;
        // These join the door after the animator was enabled, but before the first step applies
        // the clip to them.
        var group = door.AddComponent<CanvasGroup>();
        var image = door.AddComponent<Image>();
        var rect = door.GetComponent<RectTransform>()!;

        // Halfway through the clip. Constant easing holds a key's value until the next key, so
        // alpha is still 0, while the linear curves are at half. The vector curve is named for X
        // but moves Y too: from -100, the symmetric ease passes -50 here.
        host.Step(5);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.5f, image.FillAmount, 3);
        Assert.Equal(-50f, rect.AnchoredPosition.Y, 2);
        Assert.Equal(45f, door.Transform.LocalEulerAngles.Y, 2);
        Assert.True(door.ActiveSelf);

        // At 0.7 s the constant key still holds the door on; the next step reaches the key at 0.8
        // s that turns it off.
        host.Step(2);
        Assert.True(door.ActiveSelf);
        host.Step();
        Assert.False(door.ActiveSelf);
    }

    [Fact]
    public void A_state_entered_again_moves_its_target_without_allocating_and_finds_a_replaced_target()
    {
        var (host, animator, _, door) = Build(a =>
        {
            a.AddState("Closed", Slide("Closed", 0f, 0f));
            a.AddState("Open", Slide("Open", 0f, 4f));
            a.AddTriggerTransition("Open", "Open");
            a.AddTriggerTransition("Close", "Closed");
        });
        using var _ = host;
        // Ends in Closed, where it began, so it can be repeated and measured.
        void Swing()
        {
            animator.SetTrigger("Open");
            host.Step(5);
            animator.SetTrigger("Close");
            host.Step();
        }
        // One round before measuring, so work done only on first entering a state is not counted.
        Swing();

        SteadyAllocations.AssertNone(1, Swing);
        animator.SetTrigger("Open");
        host.Step(5);
        Assert.Equal(2f, door.Transform.LocalPosition.X, 3);

        // The door is rebuilt under the same name: the clip moves the new one.
        EngineObject.Destroy(door);
        // Gives the old door a step to go before another takes its name.
        host.Step();
        var rebuilt = animator.GameObject.CreateChild("Door");
        animator.SetTrigger("Close");
        host.Step();
        Swing();
        animator.SetTrigger("Open");
        host.Step(5);
        Assert.Equal(2f, rebuilt.Transform.LocalPosition.X, 3);
    }
}
