namespace PatrolPursuit.Platform.Services;

/// <summary>The desktop's way of keeping the screen awake (no screensaver, no display sleep) while the game runs.</summary>
public interface IScreenSleepControl
{
    /// <summary>Keeps the screen awake or lets it sleep again; false when this desktop offers no way to do it.</summary>
    bool SetKeepAwake(bool keepAwake);
}
