/*
 * Turns a tween's linear progress into eased progress with one stateless formula per Ease;
 * Tween.Step calls it each frame before the tween is due to finish.
 */
namespace PatrolPursuit.Kits.Tweens;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; OutBack overshoots between).</summary>
public static class EaseCurves
{
    // The usual overshoot of a back ease, about 10 % past the target.
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Progress outside 0..1 is clamped, and the ends return exactly 0 and 1, so no curve's
        // rounding shows there.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // Two mirrored halves meet at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                var u = 1f - t;
                return 1f - 4f * u * u * u;
            }
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.OutBack:
            {
                // u runs from -1 to 0; at t = 0.5 the result is about 1.088, already past the
                // target.
                var u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            default:
                return t;
        }
    }
}
