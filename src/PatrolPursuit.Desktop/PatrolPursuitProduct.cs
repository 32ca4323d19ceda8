using System.Reflection;
using PatrolPursuit.Platform;

namespace PatrolPursuit.Desktop;

/// <summary>This application as the engine and the window name it.</summary>
public static class PatrolPursuitProduct
{
    /// <summary>The version set in the project file, without the build's source revision.</summary>
    public static string Version { get; } = ReadVersion();

    public static ProductIdentity Identity { get; } = new("Patrol Pursuit", "com.patrolpursuit.game", "patrol-pursuit") { Version = Version };

    private static string ReadVersion()
    {
        var informational = typeof(PatrolPursuitProduct).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return typeof(PatrolPursuitProduct).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }
}
