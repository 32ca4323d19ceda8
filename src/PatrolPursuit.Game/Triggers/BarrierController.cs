using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Triggers;

/// <summary>A barrier that opens while the player's vehicle is in its trigger and closes when it leaves.</summary>
public class BarrierController : GameBehaviour
{
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";

    public Animator? anim;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.PlayerCar)) anim?.SetTrigger(OpenTrigger);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameTags.PlayerCar)) anim?.SetTrigger(CloseTrigger);
    }
}
