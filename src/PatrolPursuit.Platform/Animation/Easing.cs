namespace PatrolPursuit.Platform.Animation;

/// <summary>How a curve moves from one key to the next; the easing of a key shapes the stretch that starts at it.</summary>
public enum Easing
{
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
    EaseIn,
    EaseOut,
    EaseInOut,
}
