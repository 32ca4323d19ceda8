namespace PatrolPursuit.Platform.Animation;

/// <summary>A value at a time (seconds) of a clip, and how the curve leaves it.</summary>
public readonly record struct Keyframe(float Time, float Value, Easing Easing = Easing.Linear);
