using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The one rule that opens free patrol, and the one way into it, for the case list's button and the main menu's card:
/// with enough unlocked levels the gameplay scene starts as free patrol ("FreeMode" 1, level 0) through the
/// "Loading" scene; otherwise the locked notice says what is missing.
/// </summary>
public static class FreePatrolGate
{
    /// <summary>Unlocked levels needed before free patrol opens (each solved case unlocks two).</summary>
    public const int UnlockedLevelsNeeded = 5;

    public const string LockedText = "Free patrol opens once five levels are unlocked. Solve a few more cases first.";

    /// <summary>The card's own line: what free patrol is and what opens it.</summary>
    public const string CardText = "Drive the city at your own pace. Opens once five levels are unlocked.";

    public static int UnlockedLevels(Engine engine) =>
        engine.Preferences.GetInt(PreferenceKeys.UnlockedLevelsCount, PreferenceDefaults.UnlockedLevelsCount);

    public static bool IsOpen(Engine engine, int needed = UnlockedLevelsNeeded) => UnlockedLevels(engine) >= needed;

    /// <summary>Starts free patrol in <paramref name="sceneToLoad"/>, or shows <paramref name="lockedNotice"/>; true when it started.</summary>
    public static bool Enter(Engine engine, string sceneToLoad, int needed, GameObject? lockedNotice)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var count = UnlockedLevels(engine);
        engine.Log.Info("free mode unlock count " + count);
        if (count < needed)
        {
            lockedNotice?.SetActive(true);
            return false;
        }
        engine.Preferences.SetInt(PreferenceKeys.FreeMode, 1);
        engine.Preferences.SetInt(PreferenceKeys.SelectedLevel, 0);
        MenuSceneFlow.ThroughLoadingScene(engine, sceneToLoad);
        return true;
    }
}
