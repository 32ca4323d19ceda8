namespace PatrolPursuit.Desktop.Replays;

/// <summary>What the watcher asks of a replay, from a key, a gamepad button or a click on the bar.</summary>
public enum ReplayCommand
{
    None,
    PlayPause,
    Back,
    Forward,
    Slower,
    Faster,
    Quarter,
    Half,
    Normal,
    Double,
    Camera,
    Leave,
}
