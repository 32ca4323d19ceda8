using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// What a completed level stores: the next level, two more unlocked, 500 coins; after the last level (the tenth
/// of ten) the next level is the first again. Reads the store, not the level being played.
/// </summary>
public static class LevelProgress
{
    public const int CoinsPerLevel = 500;
    public const int LevelsUnlockedPerCompletion = 2;

    /// <summary>The unlocked count after the tenth level, a floor only: the return to the first level keeps every unlock.</summary>
    public const int UnlockedAfterWrapAround = 1;

    /// <param name="levelCount">How many levels the gameplay scene has.</param>
    public static void Complete(PreferencesStore prefs, Log log, int levelCount)
    {
        var next = StoredCounter.Add(prefs, GameConstants.SelectedLevel, 1);
        var before = prefs.GetInt(PreferenceKeys.UnlockedLevelsCount);
        var unlocked = StoredCounter.Sum(before, LevelsUnlockedPerCompletion);
        var coins = StoredCounter.Add(prefs, GameConstants.TotalCoins, CoinsPerLevel);
        log.Info($"Next Level to be start is =>{next}");
        log.Info($"Next Level to Unlock is =>{unlocked}");
        log.Info($"the total coins are now: {coins}");
        var wrapsAround = next >= levelCount;
        if (wrapsAround) prefs.SetInt(GameConstants.SelectedLevel, 0);
        // A completion never re-locks a case: storing 1 after the last one would close every other case and free patrol.
        var newCount = wrapsAround ? UnlockedAfterWrapAround : unlocked;
        prefs.SetInt(PreferenceKeys.UnlockedLevelsCount, Math.Max(before, newCount));
    }
}
