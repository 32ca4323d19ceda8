using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Tweens;

/// <summary>Tweens of interface values: an image's fill, a canvas group's or a graphic's alpha.</summary>
public static class UiTweenExtensions
{
    /// <summary>Animates the fill amount from where it is now to <paramref name="target"/> (kept within 0..1).</summary>
    public static FloatTween DoFillAmount(this Image image, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        var tween = TweenSystem.For(image.Engine).To(() => image.FillAmount, v => image.FillAmount = v, Math.Clamp(target, 0f, 1f), duration);
        tween.SetTarget(image);
        return tween;
    }

    public static FloatTween DoFade(this CanvasGroup group, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var tween = TweenSystem.For(group.Engine).To(() => group.Alpha, v => group.Alpha = v, target, duration);
        tween.SetTarget(group);
        return tween;
    }

    public static FloatTween DoFade(this Graphic graphic, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var tween = TweenSystem.For(graphic.Engine).To(() => graphic.Alpha, v => graphic.Alpha = v, target, duration);
        tween.SetTarget(graphic);
        return tween;
    }
}
