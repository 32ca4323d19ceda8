namespace PatrolPursuit.Platform.Animation;

/// <summary>What makes an animator transition fire.</summary>
public enum AnimatorTransitionKind
{
    /// <summary>A trigger was set; the transition uses it up.</summary>
    Trigger,

    /// <summary>A flag has the given value (and the animator is not already in the target state).</summary>
    Bool,

    /// <summary>The source state's clip, not looping, has played to its end.</summary>
    OnFinish,
}
