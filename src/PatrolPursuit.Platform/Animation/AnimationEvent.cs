namespace PatrolPursuit.Platform.Animation;

/// <summary>At <see cref="Time"/> seconds into the clip, the named operation is called on the animated object's components, with the argument if any.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
