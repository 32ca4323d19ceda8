namespace PatrolPursuit.Platform.Particles;

/// <summary>
/// Steps every enabled particle emitter once per frame, after the behaviours' LateUpdate, so an emitter that
/// follows the camera sees where the camera ended the frame.
/// </summary>
public sealed class ParticleWorld : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<ParticleEmitter> emitters = new();

    private ParticleWorld(Engine engine) => this.engine = engine;

    /// <summary>The engine's particle world, made on first use.</summary>
    public static ParticleWorld Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var existing = engine.GetSystem<ParticleWorld>();
        if (existing is not null) return existing;
        var created = new ParticleWorld(engine);
        engine.AddSystem(created);
        return created;
    }

    /// <summary>Enabled emitters on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>
    /// Particles are only seen, never felt, so without a render backend (headless runs) they are not stepped unless
    /// this is set; tests of the particles themselves set it.
    /// </summary>
    public bool SimulateWithoutRenderer { get; set; }

    /// <summary>Particles alive across every emitter.</summary>
    public int LiveCount
    {
        get
        {
            var total = 0;
            for (var i = 0; i < emitters.Count; i++) total += emitters[i].LiveCount;
            return total;
        }
    }

    void IEngineSystem.LateUpdate()
    {
        if (engine.Rendering.Backend is null && !SimulateWithoutRenderer) return;
        var dt = engine.Time.DeltaTime;
        var share = engine.Rendering.ParticleShare;
        var camera = engine.Rendering.MainCamera;
        // An emitter switched off by another's step leaves the list at once; walk a stable count from the end.
        for (var i = emitters.Count - 1; i >= 0; i--)
        {
            if (i < emitters.Count) emitters[i].Step(dt, share, camera);
        }
    }

    internal void Register(ParticleEmitter emitter)
    {
        if (emitter.worldSlot >= 0) return;
        emitter.worldSlot = emitters.Count;
        emitters.Add(emitter);
    }

    // Swap-remove: the draw order of emitters does not matter, since each is blended on its own.
    internal void Unregister(ParticleEmitter emitter)
    {
        var index = emitter.worldSlot;
        if (index < 0 || index >= emitters.Count || !ReferenceEquals(emitters[index], emitter)) return;
        var last = emitters.Count - 1;
        emitters[index] = emitters[last];
        emitters[index].worldSlot = index;
        emitters.RemoveAt(last);
        emitter.worldSlot = -1;
    }
}
