namespace PatrolPursuit.Platform.Animation;

/// <summary>A switch to <see cref="ToState"/> from <see cref="FromState"/> (or from any state when null).</summary>
[Serializable]
public sealed record AnimatorTransition(AnimatorTransitionKind Kind, string? FromState, string Parameter, bool Value, string ToState);
