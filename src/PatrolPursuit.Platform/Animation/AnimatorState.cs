namespace PatrolPursuit.Platform.Animation;

/// <summary>A named state of an animator that plays one clip at its own speed.</summary>
[Serializable]
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;
}
