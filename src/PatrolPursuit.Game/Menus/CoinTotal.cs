using System.Globalization;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>Shows the stored coin total on a menu label whenever the screen opens.</summary>
public sealed class CoinTotal : GameBehaviour
{
    public Label? Text;

    protected override void OnEnable()
    {
        if (Text is not null) Text.Text = Prefs.GetInt(GameConstants.TotalCoins, PreferenceDefaults.TotalCoins).ToString("N0", CultureInfo.InvariantCulture);
    }
}
