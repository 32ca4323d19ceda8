using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.FreePatrol;

/// <summary>
/// The record shift, kept in the store: the most arrests, and among equal arrests the most coins. Nothing is stored
/// until a shift has made an arrest.
/// </summary>
public readonly record struct BestShift(int Arrests, int Coins)
{
    public static BestShift Read(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return new(Math.Max(0, prefs.GetInt(PreferenceKeys.FreePatrolBestArrests)), Math.Max(0, prefs.GetInt(PreferenceKeys.FreePatrolBestCoins)));
    }

    public bool Beats(BestShift other) => Arrests > other.Arrests || (Arrests == other.Arrests && Coins > other.Coins);

    /// <summary>Stores <paramref name="shift"/> when it beats the stored record; returns the record after it.</summary>
    public static BestShift Offer(PreferencesStore prefs, BestShift shift)
    {
        var best = Read(prefs);
        if (!shift.Beats(best)) return best;
        prefs.SetInt(PreferenceKeys.FreePatrolBestArrests, shift.Arrests);
        prefs.SetInt(PreferenceKeys.FreePatrolBestCoins, shift.Coins);
        return shift;
    }
}
