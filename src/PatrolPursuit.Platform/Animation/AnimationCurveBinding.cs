namespace PatrolPursuit.Platform.Animation;

/// <summary>A curve driving one property of the animated object or of a descendant found by a slash-separated path ("" = the object itself).</summary>
public sealed record AnimationCurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
