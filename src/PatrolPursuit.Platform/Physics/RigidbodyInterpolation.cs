namespace PatrolPursuit.Platform.Physics;

/// <summary>How a body's object is shown between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The object jumps from step to step.</summary>
    None,
    /// <summary>The object glides between its last two step poses, a step behind, so motion looks smooth at any frame rate.</summary>
    Interpolate,
}
