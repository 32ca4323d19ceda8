using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Audio;

/// <summary>
/// The engine's audio: the global listener volume and every enabled source. Once a frame, after the game's
/// late updates, it moves playback on in real time and hands the audible sources to the backend.
/// Without a backend the game runs silent, with every source's play state still kept.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioSource> audible = new();
    private IAudioBackend? backend;
    private float listenerVolume = 1f;
    private bool backendFailed;
    private int holds;
    private BusVolumes busVolumes = BusVolumes.Full;

    public AudioSystem(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
    }

    /// <summary>The engine's audio system, added to it the first time it is asked for.</summary>
    public static AudioSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var existing = engine.GetSystem<AudioSystem>();
        if (existing is not null) return existing;
        var created = new AudioSystem(engine);
        engine.AddSystem(created);
        return created;
    }

    /// <summary>The overall volume every sound is multiplied by, from 0 (silent) to 1 (full). It lasts for the whole run.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume of every bus; each source plays at its own volume times its bus's.</summary>
    public BusVolumes BusVolumes => busVolumes;

    /// <summary>Sets one bus's volume, 0 to 1 (a settings slider, a duck on the pause screen).</summary>
    public void SetBusVolume(AudioBus bus, float volume) => busVolumes = busVolumes.With(bus, volume);

    /// <summary>Sources nearer than this to the listener sit in the middle; further off they move toward one side.</summary>
    public const float PanDistance = 6f;

    /// <summary>How far a spatial source goes toward one speaker; fully to one side sounds as if the other had failed.</summary>
    public const float MaxSpatialPan = 0.75f;

    /// <summary>True while the game's sound is held: every source keeps its place and is silent.</summary>
    public bool IsHeld => holds > 0;

    /// <summary>Holds every sound where it is until the matching <see cref="Release"/>; play, stop and volume changes meanwhile still count.</summary>
    public void Hold() => holds++;

    /// <summary>Ends one <see cref="Hold"/>; the sound carries on once every hold is released.</summary>
    public void Release()
    {
        if (holds > 0) holds--;
    }

    /// <summary>Where the sound goes; null runs silent. A backend that is replaced is told to fall quiet.</summary>
    public IAudioBackend? Backend
    {
        get => backend;
        set
        {
            if (ReferenceEquals(backend, value)) return;
            var old = backend;
            backend = value;
            backendFailed = false;
            if (old is not null) CallBackend(old, Array.Empty<AudioSource>(), held: false);
        }
    }

    /// <summary>Every enabled source on an active object.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The sources that were playing, paused or sounding one-shots at the end of the last frame.</summary>
    public IReadOnlyList<AudioSource> AudibleSources => audible;

    void IEngineSystem.LateUpdate() => Advance(engine.Time.UnscaledDeltaTime, engine.Time.FrameCount);

    internal void Register(AudioSource source)
    {
        if (source.systemSlot >= 0) return;
        source.systemSlot = sources.Count;
        sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        int slot = source.systemSlot;
        if (slot < 0 || slot >= sources.Count || !ReferenceEquals(sources[slot], source)) return;
        int last = sources.Count - 1;
        var moved = sources[last];
        sources[slot] = moved;
        moved.systemSlot = slot;
        sources.RemoveAt(last);
        source.systemSlot = -1;
    }

    private void Advance(float realSeconds, int frame)
    {
        audible.Clear();
        var held = holds > 0;
        var listener = engine.Rendering.MainCamera?.Transform;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!held) source.Advance(realSeconds, frame);
            // A source whose object is being destroyed is already gone as far as the player hears.
            if (source.IsAudible && !source.IsDestroyed)
            {
                if (source.Spatial && listener is not null) source.Pan = SpatialPan(listener, source.Transform.Position);
                audible.Add(source);
            }
        }

        if (backend is not null)
        {
            CallBackendVolumes(backend);
            CallBackend(backend, audible, held);
        }
    }

    /// <summary>The pan of a sound at <paramref name="position"/> heard from <paramref name="listener"/>: by its side and how far off it is.</summary>
    public static float SpatialPan(Transform listener, Vector3 position)
    {
        var offset = position - listener.Position;
        float side = Vector3.Dot(offset, listener.Right);
        float distance = offset.Length();
        if (distance < 1e-3f) return 0f;
        // Near sounds stay central (a ram on the own bonnet is not in one ear); far ones lean to their side.
        float spread = distance / (distance + PanDistance);
        return Math.Clamp(side / distance * spread * 2f, -1f, 1f) * MaxSpatialPan;
    }

    private void CallBackendVolumes(IAudioBackend target)
    {
        try
        {
            target.SetBusVolumes(busVolumes);
        }
        catch (Exception)
        {
            // Reported with the update below if the backend is broken.
        }
    }

    private void CallBackend(IAudioBackend target, IReadOnlyList<AudioSource> list, bool held)
    {
        try
        {
            target.Update(list, listenerVolume, held);
        }
        catch (Exception ex)
        {
            // Sound is never worth stopping the game for; say so once and carry on.
            if (backendFailed) return;
            backendFailed = true;
            engine.Log.Error($"Audio backend failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
