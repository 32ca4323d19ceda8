/*
 * Checks that a static slot holds a separate value for each engine. Value works on the engine that
 * is current for the calling thread, while For names one explicitly. Creating a host makes its
 * engine current, which is why a new host starts with an empty slot.
 */
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests;

public sealed class EngineSlotTests
{
    private static readonly EngineSlot<string> Name = new();

    [Fact]
    public void Each_engine_keeps_its_own_value()
    {
        using var first = new TestHost();
        Assert.Null(Name.Value);
        Name.Value = "first";

        using var second = new TestHost();
        Assert.Null(Name.Value);
        Name.Value = "second";

        Assert.Equal("first", Name.For(first.Engine));
        // Switching back changes what Value reads without touching either stored value.
        first.Engine.MakeCurrent();
        Assert.Equal("first", Name.Value);
        Assert.Equal("second", Name.For(second.Engine));
    }

    [Fact]
    public void A_thread_with_no_engine_cannot_reach_a_slot()
    {
        using var host = new TestHost();
        Name.Value = "kept";
        Exception? seen = null;
        // A thread started without the caller's context, as a native callback thread is, has no current engine.
        using (ExecutionContext.SuppressFlow())
        {
            var thread = new Thread(() => seen = Record.Exception(() => Name.Value));
            thread.Start();
            thread.Join();
        }
        Assert.IsType<InvalidOperationException>(seen);
        Assert.Equal("kept", Name.Value);
    }

    [Fact]
    public void Disposing_an_engine_runs_its_destroy_callbacks_with_that_engine_current()
    {
        var first = new TestHost();
        var slotKeeper = new GameObject("keeper").AddComponent<SlotKeeper>();
        Assert.Same(slotKeeper, SlotKeeper.Instance);

        using var second = new TestHost();
        // The second engine is current here. Disposal must switch to the first for its callbacks,
        // then switch back.
        first.Dispose();

        Assert.Null(SlotKeeper.Kept.For(first.Engine));
        Assert.Same(second.Engine, Engine.Current);
    }

    private sealed class SlotKeeper : GameBehaviour
    {
        public static readonly EngineSlot<SlotKeeper> Kept = new();

        public static SlotKeeper? Instance => Kept.Value;

        protected override void Awake() => Kept.Value = this;

        protected override void OnDestroy()
        {
            // Only the recorded instance clears the slot. Run under the wrong engine, Value would
            // not be this object and the first engine's entry would remain.
            if (ReferenceEquals(Kept.Value, this)) Kept.Value = null;
        }
    }
}
