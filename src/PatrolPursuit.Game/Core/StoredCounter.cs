using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Core;

/// <summary>
/// The counts the game keeps in the store (coins, unlocked levels, prompt and advertisement counts) stop at the
/// ends of the 32-bit range instead of wrapping round: a player at the top of the coin total stays rich.
/// </summary>
public static class StoredCounter
{
    /// <summary>Adds <paramref name="amount"/> (which may be negative) to the stored count and returns the new count.</summary>
    public static int Add(PreferencesStore store, string key, int amount, int absent = 0)
    {
        ArgumentNullException.ThrowIfNull(store);
        var total = Sum(store.GetInt(key, absent), amount);
        store.SetInt(key, total);
        return total;
    }

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held within the 32-bit range.</summary>
    public static int Sum(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
