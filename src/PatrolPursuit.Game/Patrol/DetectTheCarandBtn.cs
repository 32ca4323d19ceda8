using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Patrol;

/// <summary>Shows a button while a player collider is inside this trigger; the first one to leave hides it.</summary>
public class DetectTheCarandBtn : GameBehaviour
{
    public GameObject? GoInsidertheCarBtn;

    protected override void Start() => GoInsidertheCarBtn?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.PlayerCollider)) GoInsidertheCarBtn?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameTags.PlayerCollider)) GoInsidertheCarBtn?.SetActive(false);
    }
}
