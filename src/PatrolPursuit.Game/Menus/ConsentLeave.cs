using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// Where the ad consent question leads: on the launch's way in from the splash the main menu comes through the
/// loading overlay, as it does when nothing is asked; from the settings card it is a direct step back.
/// </summary>
public sealed class ConsentLeave : GameBehaviour
{
    public void BackToMenu()
    {
        if (!Scenes.IsRegistered(GameConstants.MainMenu))
        {
            Scenes.LoadScene(GameConstants.Gameplay);
            return;
        }
        // The splash marks the app-open advertisement due; the menu's first arrival of the launch clears it.
        var launching = Prefs.GetInt(PreferenceKeys.AppOpen, PreferenceDefaults.AppOpen) == 1;
        if (launching) MenuSceneFlow.ThroughOverlay(Engine, GameConstants.MainMenu);
        else Scenes.LoadScene(GameConstants.MainMenu);
    }
}
