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

    /// <summary>
    /// Kills the tweens tied to <paramref name="target"/>; returns how many. A component or object is looked up on
    /// its own engine, anything else on the current one.
    /// </summary>
    public static int Kill(Platform.Core.EngineObject target, bool complete = false)
    {
        var engine = target switch
        {
            Platform.Core.Component c when !c.IsDestroyed => c.Engine,
            Platform.Core.GameObject g when !g.IsDestroyed => g.Engine,
            _ => Engine.Current,
        };
        return engine is null ? 0 : TweenSystem.For(engine).Kill(target, complete);
    }

    private static Engine CurrentEngine() =>
        Engine.Current ?? throw new InvalidOperationException("No engine is running, so there is nothing to run a tween.");
}
