using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// What a completed level stores: the next level, two more unlocked, 500 coins; after the tenth level the game
/// starts over at the first with only it open. Reads the store, not the level being played.
/// </summary>
public static class LevelProgress
{
    public const int CoinsPerLevel = 500;
    public const int LevelsUnlockedPerCompletion = 2;

    public static void Complete(PreferencesStore prefs, Log log)
    {
        var next = StoredCounter.Add(prefs, GameConstants.SelectedLevel, 1);
        var unlocked = StoredCounter.Add(prefs, PreferenceKeys.UnlockedLevelsCount, LevelsUnlockedPerCompletion);
        var coins = StoredCounter.Add(prefs, GameConstants.TotalCoins, CoinsPerLevel);
        log.Info($"Next Level to be start is =>{next}");
        log.Info($"Next Level to Unlock is =>{unlocked}");
        log.Info($"the total coins are now: {coins}");
        if (next != GameController.LevelCount) return;
        prefs.SetInt(GameConstants.SelectedLevel, 0);
        prefs.SetInt(PreferenceKeys.UnlockedLevelsCount, 1);
    }
}
