using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>Whether the driving screen is the one in front, or a dialog or an ending covers it.</summary>
public static class DrivingScreen
{
    /// <summary>
    /// True while the driving controls are up and neither the pause screen, the arrest ending, an end screen nor a
    /// modal card (no video, the rate question) covers them; true without a gameplay screen.
    /// </summary>
    public static bool InFront(GamePlayButtonHandler? screen)
    {
        if (!screen.IsAlive()) return true;
        if (screen!.CarControls_Screen.IsAlive() && !screen.CarControls_Screen!.ActiveInHierarchy) return false;
        if (IsUp(screen.pauseScreen) || IsUp(screen.ArrestScreen) || IsUp(screen.LevelComplete_Screen) || IsUp(screen.Failed_Screen)) return false;
        // The modal cards over the driving screen: "no video" and the rate question.
        return !IsUp(screen.AdNotAvailable) && !IsUp(screen.GetComponent<GamePlayRateUsHandler>()?.OpenDialog);
    }

    private static bool IsUp(GameObject? screen) => screen.IsAlive() && screen!.ActiveInHierarchy;
}
