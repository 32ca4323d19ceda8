using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Triggers;

/// <summary>
/// A pickup that counts every entry of the player's vehicle, into a count shared by all collectibles for the
/// whole run (it is not reset by a scene load). Reaching exactly <see cref="total"/> reports the set complete.
/// </summary>
public class Collectible : GameBehaviour
{
    public int total;

    /// <summary>Entries counted by every collectible since the engine started.</summary>
    public static int collected { get => Collected.Value; set => Collected.Value = value; }
    private static readonly Platform.EngineSlot<int> Collected = new();

    [NonSerialized] public GameController? gController;

    protected override void Awake() => gController = Scenes.FindObjectOfType<GameController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.PlayerCar)) return;
        collected += 1;
        if (collected == total) Invoke(nameof(LevelComplete), 0.5f);
    }

    private void LevelComplete() => Log.Info("All collectibles collected");
}
