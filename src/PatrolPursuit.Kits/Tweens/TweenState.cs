namespace PatrolPursuit.Kits.Tweens;

/// <summary>Where a tween is in its life.</summary>
public enum TweenState
{
    /// <summary>Created, waiting for its delay or its first frame.</summary>
    Waiting,
    Running,
    Completed,
    Killed,
}
