using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>The rate dialog's buttons: No closes this copy; Yes opens the game's store page and stops the asking.</summary>
public sealed class RateUsButtonsHandler : GameBehaviour
{
    /// <summary>The counter value Yes stores: above the asking value, so the dialog does not come again by itself.</summary>
    public const int Agreed = 5;

    /// <summary>The card that shows the store address when the desktop cannot open it.</summary>
    public GameObject? AddressDialog;

    /// <summary>The scene's own way to the store page (the main menu's rate button), used in place of opening it here.</summary>
    public EventList OpenStorePage = new();

    public void RateUsNoPressed()
    {
        Time.TimeScale = GameSettings.ResumedTimeScale;
        Destroy(GameObject);
    }

    public void RateUsYesPressed()
    {
        Prefs.SetInt(PreferenceKeys.GameplayRateUsCount, Agreed);
        Prefs.SetInt(PreferenceKeys.MainmenuRateusCount, Agreed);
        Time.TimeScale = GameSettings.ResumedTimeScale;
        if (OpenStorePage.Calls.Count > 0) OpenStorePage.Invoke();
        else AddressOpener.Open(Engine, StoreLinks.For(Engine).GamePage(Engine), AddressDialog);
    }
}
