/*
 * Turns runtime operating system checks into the default platform for application services and the
 * browser launcher.
 */
namespace PatrolPursuit.Platform.Services;

/// <summary>Detects the <see cref="RuntimePlatform"/> of the running process.</summary>
internal static class RuntimePlatforms
{
    /// <summary>
    /// Linux is the untested fallback, so FreeBSD, for example, also yields LinuxPlayer.
    /// </summary>
    public static RuntimePlatform Current =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer
        : RuntimePlatform.LinuxPlayer;
}
