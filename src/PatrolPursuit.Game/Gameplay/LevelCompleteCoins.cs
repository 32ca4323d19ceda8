using System.Globalization;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The level-complete screen's coin rows: what this level paid and the new total. The screen opens in the same
/// step that stores the reward, so the rows follow the stored total instead of reading it once when they open.
/// </summary>
public sealed class LevelCompleteCoins : GameBehaviour
{
    public Label? Earned;

    public Label? Total;

    [NonSerialized] private int coinsWhenOpened;
    [NonSerialized] private int shownTotal = int.MinValue;

    protected override void OnEnable()
    {
        coinsWhenOpened = Prefs.GetInt(GameConstants.TotalCoins);
        shownTotal = int.MinValue;
    }

    protected override void LateUpdate()
    {
        var total = Prefs.GetInt(GameConstants.TotalCoins);
        if (total == shownTotal) return;
        shownTotal = total;
        // The badge bonus has its own line; this one is the level's pay.
        var bonus = GameController.Instance?.LastCase?.BadgeBonus ?? 0;
        var earned = Math.Max(0, total - coinsWhenOpened - bonus);
        if (Earned is not null) Earned.Text = "+" + earned.ToString("N0", CultureInfo.InvariantCulture);
        if (Total is not null) Total.Text = "Total " + total.ToString("N0", CultureInfo.InvariantCulture);
    }
}
