/*
 * Clones the rate dialog template beside the template itself and switches the game to the paused
 * time scale, which RateUsButtonsHandler sets back when the player answers.
 */
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>The main menu's rate button: opens a copy of the rate dialog.</summary>
public sealed class MainMenuRateUsHandler : GameBehaviour
{
    public GameObject? RateUsTemplate;

    [NonSerialized] private GameObject? Rateusdialogue;

    /// <summary>
    /// A copy that has been destroyed gives null here.
    /// </summary>
    public GameObject? OpenDialog => Rateusdialogue.IsAlive() ? Rateusdialogue : null;

    public void showRateUsDialog()
    {
        if (!RateUsTemplate.IsAlive()) return;
        Rateusdialogue = Instantiate(RateUsTemplate!, RateUsTemplate!.Transform.Parent);
        Rateusdialogue.SetActive(true);
        Time.TimeScale = GameSettings.PausedTimeScale;
    }
}
