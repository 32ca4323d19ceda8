/*
 * A touch by a collider tagged PlayerCollider plays the key-hit sound, if a sound controller is
 * alive, and then deactivates this object.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Sound;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Triggers;

/// <summary>A pickup that vanishes when the player touches it.</summary>
public class ObjectsDisablerAferPlayerCollision : GameBehaviour
{
    [NonSerialized] public GameController? GPController;

    protected override void Start() => GPController = Scenes.FindObjectOfType<GameController>();

    protected override void OnTriggerEnter(Collider other)
    {
        // Tests PlayerCollider, not the PlayerCar tag the checkpoints use, so a collider tagged
        // only PlayerCar leaves the pickup in place.
        if (!other.CompareTag(GameTags.PlayerCollider)) return;
        var sound = SoundAndMusicController.Instance;
        if (sound.IsAlive()) sound!.PlayKeyHitSound();
        GameObject.SetActive(false);
    }
}
