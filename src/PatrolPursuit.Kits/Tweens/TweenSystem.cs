using System.Numerics;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Tweens;

/// <summary>
/// Runs every tween of one engine once per frame, after the behaviours' Update. A tween created during a frame
/// first moves in the next frame, so it never counts time from before it existed.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<Tween> tweens = new(64);

    private TweenSystem(Engine engine) => this.engine = engine;

    /// <summary>The tween system of <paramref name="engine"/>, added to its frame loop on first use.</summary>
    public static TweenSystem For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var system = engine.GetSystem<TweenSystem>();
        if (system is not null) return system;
        system = new TweenSystem(engine);
        engine.AddSystem(system);
        return system;
    }

    /// <summary>Tweens that have not completed or been killed yet.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].IsActive) n++;
            }
            return n;
        }
    }

    public FloatTween To(Func<float> getter, Action<float> setter, float target, float duration) =>
        Add(new FloatTween(getter, setter, target, duration));

    public Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration) =>
        Add(new Vector3Tween(getter, setter, target, duration));

    /// <summary>Starts running a tween built elsewhere.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Attach(this, engine.Time.FrameCount);
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every active tween tied to <paramref name="target"/>; returns how many.</summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        var killed = 0;
        // By index: a completion action may start new tweens.
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < tweens.Count; i++) tweens[i].Kill(complete);
    }

    void IEngineSystem.Update()
    {
        var frame = engine.Time.FrameCount;
        var scaled = engine.Time.DeltaTime;
        var unscaled = engine.Time.UnscaledDeltaTime;
        // Tweens started by a completion action join the list behind this count and wait for the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.CreatedFrame == frame) continue;
            try
            {
                t.Step(scaled, unscaled);
            }
            catch (Exception ex)
            {
                t.Kill();
                ReportFailure(ex, t);
            }
        }
        RemoveFinished();
    }

    internal void ReportFailure(Exception ex, Tween tween)
    {
        var where = tween.Target is { } target ? $" on '{target.Name}'" : string.Empty;
        engine.Log.Error($"{ex.GetType().Name} in a tween{where}: {ex.Message}");
    }

    private void RemoveFinished()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (!t.IsActive) continue;
            tweens[write++] = t;
        }
        if (write < tweens.Count) tweens.RemoveRange(write, tweens.Count - write);
    }
}
