using System.Globalization;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// Where the paint shop keeps its choices: each vehicle's liveries are <see cref="Lock"/>s with the prefix
/// "LiveryOwned{vehicle}_" and the livery's number as id, and "LiveryChosen{vehicle}" holds the livery on the car.
/// Livery 0, the vehicle's own paint, needs no purchase.
/// </summary>
public static class LiveryKeys
{
    public static string OwnedPrefix(int vehicle) => "LiveryOwned" + vehicle.ToString(CultureInfo.InvariantCulture) + "_";

    public static string ChosenKey(int vehicle) => "LiveryChosen" + vehicle.ToString(CultureInfo.InvariantCulture);

    public static bool IsOwned(PreferencesStore prefs, int vehicle, int livery) =>
        livery == 0 || prefs.GetInt(OwnedPrefix(vehicle) + livery.ToString(CultureInfo.InvariantCulture)) != 0;

    /// <summary>
    /// The livery to paint <paramref name="vehicle"/> in: the stored choice while it is one of the
    /// <paramref name="count"/> liveries and bought; otherwise the vehicle's own paint, with a warning.
    /// </summary>
    public static int Chosen(PreferencesStore prefs, Log log, int vehicle, int count)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var chosen = prefs.GetInt(ChosenKey(vehicle));
        if (chosen == 0) return 0;
        if (chosen > 0 && chosen < count && IsOwned(prefs, vehicle, chosen)) return chosen;
        log.Warning($"Stored livery {chosen} of vehicle {vehicle} is not one it owns; it drives in its own paint.");
        prefs.SetInt(ChosenKey(vehicle), 0);
        return 0;
    }
}
