using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Triggers;

/// <summary>Reports a solid collision with a ground-fail collider (trigger entries are the vehicle's own check).</summary>
public class GroundCollider : GameBehaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.Collider.CompareTag(GameTags.GroundCollider)) return;
        // Error level on purpose: the game has always reported this contact that way.
        Log.Error("Ground Collided");
        Invoke(nameof(GameOver), 1.5f);
    }

    private void GameOver() => Log.Info("Ground contact over");
}
