namespace PatrolPursuit.Game.Replays;

/// <summary>The replay camera the watcher chose: cutting by itself, or one shot held.</summary>
public enum ReplayCameraMode
{
    Auto,
    Chase,
    Trackside,
    High,
}
