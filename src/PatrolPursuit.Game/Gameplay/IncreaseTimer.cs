using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>A time pickup on the road: vanishes when the player's vehicle drives through it.</summary>
public sealed class IncreaseTimer : GameBehaviour
{
    /// <summary>Seconds the pickup stands for; the countdown does not read it.</summary>
    public float TimetoIncrease;

    [NonSerialized] public GameController? GPcontroller;

    protected override void Start() => GPcontroller = Scenes.FindObjectOfType<GameController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.PlayerCar)) GameObject.SetActive(false);
    }
}
