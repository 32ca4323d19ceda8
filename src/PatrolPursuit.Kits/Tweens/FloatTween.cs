/*
 * Supplies the float-specific steps of Tween, which keeps the clock and calls CaptureStart once,
 * before any value is written.
 */
namespace PatrolPursuit.Kits.Tweens;

/// <summary>Animates a float through a getter and a setter (a fill amount, an alpha, a volume).</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private float start;

    public FloatTween(Func<float> getter, Action<float> setter, float target, float duration)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        EndValue = target;
    }

    /// <summary>
    /// Stays 0 until the delay has run out and the getter has been read.
    /// </summary>
    public float StartValue => start;

    public float EndValue { get; }

    protected override void CaptureStart() => start = getter();

    /// <summary>
    /// Not clamped: going from 0 to 10, an OutBack t of 1.088 writes 10.88.
    /// </summary>
    protected override void Apply(float t) => setter(start + (EndValue - start) * t);

    protected override void ApplyTarget() => setter(EndValue);
}
