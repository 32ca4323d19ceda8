namespace PatrolPursuit.Platform.Animation;

/// <summary>Keyframes in time order; before the first key the curve holds its value, after the last key too.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = new();

    public AnimationCurve(params Keyframe[] keyframes)
    {
        foreach (var k in keyframes) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Time of the last key.</summary>
    public float Duration => keys.Count > 0 ? keys[^1].Time : 0f;

    /// <summary>Adds a key, keeping time order; a key at the same time as an existing one replaces it.</summary>
    public void AddKey(Keyframe key)
    {
        var index = 0;
        while (index < keys.Count && keys[index].Time < key.Time) index++;
        if (index < keys.Count && keys[index].Time == key.Time) keys[index] = key;
        else keys.Insert(index, key);
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        var hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        var t = (time - a.Time) / (b.Time - a.Time);
        return a.Value + (b.Value - a.Value) * Ease(a.Easing, t);
    }

    public static float Ease(Easing easing, float t) => easing switch
    {
        Easing.Constant => 0f,
        Easing.EaseIn => t * t,
        Easing.EaseOut => 1f - (1f - t) * (1f - t),
        Easing.EaseInOut => t * t * (3f - 2f * t),
        _ => t,
    };
}
