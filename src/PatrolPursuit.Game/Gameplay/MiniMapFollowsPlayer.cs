using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// Points the mini-map at the player's car as soon as the controller has created it, so the patrol before a case
/// already shows where the car is; the controller points it again when the pursuit starts.
/// </summary>
public sealed class MiniMapFollowsPlayer : GameBehaviour
{
    public MiniMap? Map;

    protected override void Update()
    {
        if (!Map.IsAlive())
        {
            Enabled = false;
            return;
        }

        var car = GameController.Instance?.Active_Car;
        if (!car.IsAlive()) return;
        if (Map!.Target is null) Map.Target = car!.Transform;
        Enabled = false;
    }
}
