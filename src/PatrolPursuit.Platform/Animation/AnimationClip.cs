namespace PatrolPursuit.Platform.Animation;

/// <summary>
/// A timeline built in code: curves on properties of the animated object and its descendants, and named events.
/// Its length is the time of its last key or event unless set. Clips are shared between animators and stay as built.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurveBinding> curves = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Length in seconds.</summary>
    public float Length
    {
        get
        {
            if (length is { } fixedLength) return fixedLength;
            var end = 0f;
            foreach (var c in curves) end = MathF.Max(end, c.Curve.Duration);
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => length = MathF.Max(0f, value);
    }

    public IReadOnlyList<AnimationCurveBinding> Curves => curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        curves.Add(new AnimationCurveBinding(path ?? string.Empty, property, curve));
        return this;
    }

    public AnimationClip AddCurve(string path, AnimatedProperty property, params Keyframe[] keys) =>
        AddCurve(path, property, new AnimationCurve(keys));

    /// <summary>Three curves (X, Y, Z) from vector keys: local position, euler rotation or scale by <paramref name="x"/>.</summary>
    public AnimationClip AddVectorCurve(string path, AnimatedProperty x, Easing easing, params (float Time, System.Numerics.Vector3 Value)[] keys)
    {
        if (x is not (AnimatedProperty.LocalPositionX or AnimatedProperty.LocalEulerX or AnimatedProperty.LocalScaleX))
            throw new ArgumentException("Vector curves start at LocalPositionX, LocalEulerX or LocalScaleX.", nameof(x));
        var cx = new AnimationCurve();
        var cy = new AnimationCurve();
        var cz = new AnimationCurve();
        foreach (var (time, value) in keys)
        {
            cx.AddKey(new Keyframe(time, value.X, easing));
            cy.AddKey(new Keyframe(time, value.Y, easing));
            cz.AddKey(new Keyframe(time, value.Z, easing));
        }
        AddCurve(path, x, cx);
        AddCurve(path, x + 1, cy);
        AddCurve(path, x + 2, cz);
        return this;
    }

    /// <summary>Two curves (X, Y) from vector keys: anchored position or size by <paramref name="x"/>.</summary>
    public AnimationClip AddVector2Curve(string path, AnimatedProperty x, Easing easing, params (float Time, System.Numerics.Vector2 Value)[] keys)
    {
        if (x is not (AnimatedProperty.AnchoredPositionX or AnimatedProperty.SizeDeltaX))
            throw new ArgumentException("Two-part curves start at AnchoredPositionX or SizeDeltaX.", nameof(x));
        var cx = new AnimationCurve();
        var cy = new AnimationCurve();
        foreach (var (time, value) in keys)
        {
            cx.AddKey(new Keyframe(time, value.X, easing));
            cy.AddKey(new Keyframe(time, value.Y, easing));
        }
        AddCurve(path, x, cx);
        AddCurve(path, x + 1, cy);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        var e = new AnimationEvent(time, functionName, argument);
        var index = 0;
        while (index < events.Count && events[index].Time <= time) index++;
        events.Insert(index, e);
        return this;
    }
}
