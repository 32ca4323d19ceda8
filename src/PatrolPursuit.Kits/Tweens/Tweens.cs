using System.Numerics;
using PatrolPursuit.Platform;

namespace PatrolPursuit.Kits.Tweens;

/// <summary>Starts tweens on the current engine: <c>Tweens.To(() =&gt; volume, v =&gt; volume = v, 0f, 1.5f)</c>.</summary>
public static class Tweens
{
    public static FloatTween To(Func<float> getter, Action<float> setter, float target, float duration) =>
        TweenSystem.For(CurrentEngine()).To(getter, setter, target, duration);

    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration) =>
        TweenSystem.For(CurrentEngine()).To(getter, setter, target, duration);

    /// <summary>Kills the tweens tied to <paramref name="target"/> on its own engine; returns how many.</summary>
    public static int Kill(Platform.Core.EngineObject target, bool complete = false) =>
        Engine.Current is { } engine ? TweenSystem.For(engine).Kill(target, complete) : 0;

    private static Engine CurrentEngine() =>
        Engine.Current ?? throw new InvalidOperationException("No engine is running, so there is nothing to run a tween.");
}
