using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>Tells the player on the failed screen why the level was lost: off the road, or out of time.</summary>
public sealed class FailedReason : GameBehaviour
{
    public const string OffRoad = "Your car left the road.";
    public const string OutOfTime = "Time ran out and the suspect got away.";

    public Label? Reason;

    protected override void OnEnable()
    {
        if (Reason is null) return;
        var car = GameController.Instance?.Active_Car;
        var offRoad = car.IsAlive() && car!.GetComponent<LevelFailonGround>() is { iscollide: true };
        Reason.Text = offRoad ? OffRoad : OutOfTime;
    }
}
