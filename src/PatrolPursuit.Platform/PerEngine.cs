using System.Runtime.CompilerServices;

namespace PatrolPursuit.Platform;

/// <summary>
/// An asset (a mesh, a material) made once for each engine that asks for it and kept as long as that engine lives,
/// so an asset belongs to the engine that made it: engines side by side (tests) never share one, and none outlives
/// its engine. <see cref="Value"/> is the current engine's.
/// </summary>
public sealed class PerEngine<T> where T : class
{
    private readonly ConditionalWeakTable<Engine, T> made = new();
    private readonly ConditionalWeakTable<Engine, T>.CreateValueCallback create;

    public PerEngine(Func<T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        create = _ => make();
    }

    /// <summary>An asset made from what <paramref name="make"/> reads of the engine it is made for.</summary>
    public PerEngine(Func<Engine, T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        create = engine => make(engine);
    }

    /// <summary>The asset of <paramref name="engine"/>, made on its first use there.</summary>
    public T For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return made.TryGetValue(engine, out var asset) ? asset : made.GetValue(engine, create);
    }

    /// <summary>The asset of the current engine (the one building the scene).</summary>
    public T Value => For(Engine.Current ?? throw new InvalidOperationException("No engine is running, so there is no engine to make the asset for."));
}
