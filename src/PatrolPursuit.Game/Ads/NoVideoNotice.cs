using PatrolPursuit.Game.Garage;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Ads;

/// <summary>Shows the open scene's "no video" card when a rewarded video the player asked for cannot be shown.</summary>
public static class NoVideoNotice
{
    public static void Show()
    {
        var garage = Carselection.Instance;
        if (garage.IsAlive() && garage!.GameObject.ActiveInHierarchy)
        {
            garage.AdNotAvailable?.SetActive(true);
            return;
        }
        var screen = GamePlayButtonHandler.Instance;
        if (screen.IsAlive() && screen!.GameObject.ActiveInHierarchy) screen.IfAdNotAvailable();
    }
}
