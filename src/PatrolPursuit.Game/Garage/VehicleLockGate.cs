using System.Globalization;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// Keeps a locked vehicle out of play: a stored "SelectedVehicle" that starts locked and was never unlocked (a
/// hand-edited store, an old save) falls back to the first unlocked vehicle, which is written back.
/// </summary>
public static class VehicleLockGate
{
    /// <summary>The launch flag the command line sets when it forces a vehicle: then the locks are not checked.</summary>
    public const string VehicleOverrideFlag = "vehicle";

    /// <summary>The vehicle index to play, after the check; the store holds the same index afterwards.</summary>
    public static int EnsurePlayable(Engine engine, IReadOnlyList<VehicleLockTerms> locks)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(locks);
        var prefs = engine.Preferences;
        var stored = StoredSelection.Read(prefs, GameConstants.SelectedVehicle, locks.Count);
        if (engine.Application.LaunchFlags.Contains(VehicleOverrideFlag))
        {
            engine.Log.Info("Vehicle " + stored.ToString(CultureInfo.InvariantCulture) + " chosen on the command line: the garage locks are not checked");
            return stored;
        }
        if (locks.Count == 0 || IsUnlocked(engine, locks[stored])) return stored;
        var fallback = 0;
        for (var i = 0; i < locks.Count; i++)
        {
            if (IsUnlocked(engine, locks[i]))
            {
                fallback = i;
                break;
            }
        }
        engine.Log.Warning("Vehicle " + stored.ToString(CultureInfo.InvariantCulture) + " is locked; playing vehicle "
            + fallback.ToString(CultureInfo.InvariantCulture) + " instead");
        prefs.SetInt(GameConstants.SelectedVehicle, fallback);
        return fallback;
    }

    public static bool IsUnlocked(Engine engine, VehicleLockTerms terms)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(terms);
        return !terms.StartsLocked || engine.Preferences.GetInt(terms.UnlockKey, 0) == 1;
    }
}
