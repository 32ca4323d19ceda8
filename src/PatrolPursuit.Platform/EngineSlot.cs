using System.Runtime.CompilerServices;

namespace PatrolPursuit.Platform;

/// <summary>
/// A value kept once for each engine: the home of a game's single instances (the one controller reached from
/// anywhere as <c>Instance</c>) and of the few counts that last a run. Engines side by side (tests run in parallel)
/// each see their own, and a value goes with its engine. <see cref="Value"/> is the current engine's; with no engine
/// running it throws, because code off the frame loop's thread must hand its work to the main thread before it
/// touches the game.
/// </summary>
public sealed class EngineSlot<T>
{
    private readonly ConditionalWeakTable<Engine, StrongBox<T?>> boxes = new();
    private readonly ConditionalWeakTable<Engine, StrongBox<T?>>.CreateValueCallback makeBox;
    private readonly T? initial;

    /// <param name="initial">What every engine's slot holds until it is set.</param>
    public EngineSlot(T? initial = default)
    {
        this.initial = initial;
        makeBox = _ => new StrongBox<T?>(this.initial);
    }

    /// <summary>The current engine's value (the initial one until it is set).</summary>
    public T? Value
    {
        get => For(RunningEngine());
        set => Set(RunningEngine(), value);
    }

    /// <summary>The value of <paramref name="engine"/> (the initial one until it is set there).</summary>
    public T? For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return boxes.TryGetValue(engine, out var box) ? box.Value : initial;
    }

    public void Set(Engine engine, T? value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var box = boxes.TryGetValue(engine, out var found) ? found : boxes.GetValue(engine, makeBox);
        box.Value = value;
    }

    private static Engine RunningEngine() => Engine.Current ?? throw new InvalidOperationException(
        $"No engine is running on this thread, so there is no {typeof(T).Name} of an engine to reach: " +
        "work from another thread goes through the engine's main-thread queue first.");
}
