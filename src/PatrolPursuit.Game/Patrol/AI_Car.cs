using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// On the suspect's vehicle: every collision that begins with the player's vehicle is one ram on the surrender bar.
/// Only the start of a contact counts, so a long scrape is one hit; traffic and the world never count.
/// </summary>
public class AI_Car : GameBehaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        // Contacts reach disabled components too; the arrest switches this one off so later bumps stop counting.
        if (!Enabled) return;
        if (!collision.GameObject.CompareTag(GameTags.Player) && !collision.Collider.CompareTag(GameTags.Player)) return;
        var box = GamePlayButtonHandler.Instance?.SurrendarBox;
        var bar = box.IsAlive() ? box!.GetComponent<SurrendarBar>() : null;
        bar?.TakeDamage();
    }
}
