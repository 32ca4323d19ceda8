using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Kits.Navigation;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// How the arrest ending stops the suspect's car: its route is taken away, then its driving switched off; the
/// markers that led the player to it (the navigation arrow and tag, the mini-map blip) go with the driving.
/// </summary>
public static class SuspectHalt
{
    public static void DropRoute(GameObject? suspect)
    {
        var driver = suspect.IsAlive() ? suspect!.GetComponent<AICarController>() : null;
        if (driver is not null) driver.WaypointContainer = null;
    }

    public static void SwitchOff(GameObject? suspect)
    {
        if (!suspect.IsAlive()) return;
        var car = suspect!.GetComponent<CarController>();
        if (car is not null)
        {
            car.CanControl = false;
            car.Enabled = false;
        }
        var driver = suspect.GetComponent<AICarController>();
        if (driver is not null) driver.Enabled = false;
        foreach (var marker in suspect.GetComponentsInChildren<NavigationSystem>(includeInactive: true)) marker.Enabled = false;
        foreach (var blip in suspect.GetComponentsInChildren<MiniMapBlip>(includeInactive: true)) blip.Enabled = false;
    }
}
