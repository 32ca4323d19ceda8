using System.Globalization;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Progress;

/// <summary>
/// The service record the game counts as it is played, saved with the rest of the progress: arrests, rams,
/// metres driven and seconds on patrol. The counts stop at the top of the 32-bit range; a negative stored count
/// (a hand-edited file) reads as 0.
/// </summary>
public static class CareerStats
{
    public const string ArrestsKey = "StatArrests";
    public const string RamsKey = "StatRams";
    public const string DistanceKey = "StatDistanceMetres";
    public const string PatrolSecondsKey = "StatPatrolSeconds";

    public static int Read(PreferencesStore prefs, string key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return Math.Max(0, prefs.GetInt(key));
    }

    public static void Add(PreferencesStore prefs, string key, int amount)
    {
        if (amount <= 0) return;
        prefs.SetInt(key, StoredCounter.Sum(Read(prefs, key), amount));
    }

    /// <summary>"1,234.5 km".</summary>
    public static string FormatDistance(int metres) => (metres / 1000.0).ToString("N1", CultureInfo.InvariantCulture) + " km";

    /// <summary>"3 h 07 min".</summary>
    public static string FormatHours(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600} h {seconds / 60 % 60:00} min");
}
