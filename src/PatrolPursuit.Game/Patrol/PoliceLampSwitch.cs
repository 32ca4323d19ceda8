using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// Follows the light toggle with the player's strobes: on starts the blink, off stops it. The toggle is applied
/// more than once in a row at times (pause and resume), so it only starts a blink when none is running.
/// </summary>
public sealed class PoliceLampSwitch : GameBehaviour
{
    [NonSerialized] private PoliceSiren? blinking;

    public void SetLamps(bool on)
    {
        var car = GameController.Instance?.Active_Car;
        var siren = car.IsAlive() ? car!.GetComponent<PoliceSiren>() : null;
        if (!on)
        {
            if (blinking.IsAlive()) blinking!.StopSiren();
            siren?.StopSiren();
            blinking = null;
            return;
        }
        if (siren is null || ReferenceEquals(siren, blinking)) return;
        if (blinking.IsAlive()) blinking!.StopSiren();
        siren.PlaySiren();
        blinking = siren;
    }
}
