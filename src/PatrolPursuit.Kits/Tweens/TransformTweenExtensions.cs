/*
 * Builds tweens on the TweenSystem of the transform's engine, each reading and writing one
 * property through a pair of lambdas. The start value is therefore the one found when the delay
 * ends, not when the method is called.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Tweens;

/// <summary>Tweens of a transform's position and scale, tied to the transform.</summary>
public static class TransformTweenExtensions
{
    public static Vector3Tween DoMove(this Transform transform, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = TweenSystem.For(transform.Engine).To(() => transform.Position, v => transform.Position = v, target, duration);
        // Once the transform is destroyed, the next step kills the tween before its lambdas touch
        // it. The call stands alone because Tween.SetTarget returns the base type, not
        // Vector3Tween.
        tween.SetTarget(transform);
        return tween;
    }

    public static Vector3Tween DoLocalMove(this Transform transform, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = TweenSystem.For(transform.Engine).To(() => transform.LocalPosition, v => transform.LocalPosition = v, target, duration);
        tween.SetTarget(transform);
        return tween;
    }

    public static Vector3Tween DoScale(this Transform transform, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = TweenSystem.For(transform.Engine).To(() => transform.LocalScale, v => transform.LocalScale = v, target, duration);
        tween.SetTarget(transform);
        return tween;
    }

    /// <summary>
    /// Every axis gets the same target, so 2 means (2, 2, 2) and an uneven scale ends up uniform.
    /// </summary>
    public static Vector3Tween DoScale(this Transform transform, float target, float duration) =>
        transform.DoScale(new Vector3(target), duration);
}
