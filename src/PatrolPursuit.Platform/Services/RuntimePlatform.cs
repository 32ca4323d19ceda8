namespace PatrolPursuit.Platform.Services;

/// <summary>The platform the game runs on; the phone platforms are kept because the game's ad set-up branches on them.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
