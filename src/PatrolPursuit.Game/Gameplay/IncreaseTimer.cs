using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// A time pickup on the road: driven through during a pursuit it adds its seconds to the countdown and vanishes.
/// Before the countdown runs there is nothing to add to, so it waits for the chase.
/// </summary>
public sealed class IncreaseTimer : GameBehaviour
{
    /// <summary>Seconds the pickup adds to the level's countdown.</summary>
    public float TimetoIncrease;

    [NonSerialized] public GameController? GPcontroller;

    protected override void Start() => GPcontroller = Scenes.FindObjectOfType<GameController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.PlayerCar)) return;
        var timer = GPcontroller.IsAlive() ? GPcontroller!.LevelTimer : Timer.Instance;
        if (timer is null || !timer.AddTime(TimetoIncrease)) return;
        Log.Info("Time pickup: +" + TimetoIncrease.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        GameController.Sound?.PlayKeyHitSound();
        GameObject.SetActive(false);
    }
}
