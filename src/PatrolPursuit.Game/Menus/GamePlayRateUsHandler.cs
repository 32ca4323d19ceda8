using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// Counts the gameplay scene's starts and asks for a rating on every fourth one, until the player has agreed to
/// rate (the counter then stays above the asking value for good).
/// </summary>
public sealed class GamePlayRateUsHandler : GameBehaviour
{
    /// <summary>The counter value at which the rate dialog opens.</summary>
    public const int AskAt = 3;

    public GameObject? RateUsTemplate;

    [NonSerialized] private GameObject? Rateusdialogue;
    [NonSerialized] private int gamepayrateuscount;

    /// <summary>The dialog copy created last, while it is open.</summary>
    public GameObject? OpenDialog => Rateusdialogue.IsAlive() ? Rateusdialogue : null;

    protected override void Start()
    {
        gamepayrateuscount = Prefs.GetInt(PreferenceKeys.GameplayRateUsCount, PreferenceDefaults.GameplayRateUsCount);
        if (gamepayrateuscount != AskAt)
        {
            Prefs.SetInt(PreferenceKeys.GameplayRateUsCount, StoredCounter.Sum(gamepayrateuscount, 1));
            return;
        }
        showRateUsDialog();
        Prefs.SetInt(PreferenceKeys.GameplayRateUsCount, 0);
    }

    public void showRateUsDialog()
    {
        if (!RateUsTemplate.IsAlive()) return;
        Rateusdialogue = Instantiate(RateUsTemplate!, RateUsTemplate!.Transform.Parent);
        Rateusdialogue.SetActive(true);
        Time.TimeScale = GameSettings.PausedTimeScale;
    }
}
