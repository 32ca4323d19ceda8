using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.PathFollow;
using PatrolPursuit.Kits.Tweens;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Triggers;

/// <summary>A sheep walking its path in a park: hit by the player's vehicle it drops and the vehicle stops dead.</summary>
public class sheepScript : GameBehaviour
{
    public const string DeadFlag = "isDead";

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.Collider.CompareTag(GameTags.PlayerCar) && !collision.GameObject.CompareTag(GameTags.PlayerCar)) return;
        var walk = GetComponent<PathFollower>();
        if (walk is not null)
        {
            walk.Stop();
            walk.Clear();
        }
        TweenSystem.For(Engine).Kill(Transform);
        GetComponent<Animator>()?.SetBool(DeadFlag, true);
        Invoke(nameof(GameOver), 2f);
        if (collision.Rigidbody is not null) collision.Rigidbody.Velocity = System.Numerics.Vector3.Zero;
    }

    // The level goes on after the sheep; this only marks the moment in the log.
    private void GameOver() => Log.Info("Sheep hit");
}
