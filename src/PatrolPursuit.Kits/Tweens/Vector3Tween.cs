/*
 * Blends a vector in a straight line from the value the getter returns at CaptureStart to an end
 * value fixed at construction, writing each result through the setter.
 */
using System.Numerics;

namespace PatrolPursuit.Kits.Tweens;

/// <summary>Animates a vector through a getter and a setter (a position, a scale).</summary>
public sealed class Vector3Tween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    /// <summary>
    /// Zero until CaptureStart runs, so Apply must come after it.
    /// </summary>
    private Vector3 start;

    public Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        EndValue = target;
    }

    public Vector3 StartValue => start;

    public Vector3 EndValue { get; }

    protected override void CaptureStart() => start = getter();

    /// <summary>
    /// Not clamped here: from X 2 to 10, t = 0.25 sets 4 and t = 1.1 sets 10.8.
    /// </summary>
    protected override void Apply(float t) => setter(start + (EndValue - start) * t);

    /// <summary>
    /// Writes the end value itself, so no rounding from the blend remains.
    /// </summary>
    protected override void ApplyTarget() => setter(EndValue);
}
