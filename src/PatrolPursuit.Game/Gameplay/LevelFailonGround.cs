using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>The player's vehicle's ground-fail check; the controller reads its flag to fail a level at once.</summary>
public class LevelFailonGround : GameBehaviour
{
    public const float FailDelaySeconds = 1f;

    /// <summary>The scene's gameplay controller, found when the vehicle starts.</summary>
    [NonSerialized] public GameController? GPController;

    /// <summary>The vehicle touched a ground-fail collider; stays set for this vehicle.</summary>
    [NonSerialized] public bool iscollide;

    protected override void Start() => GPController = Scenes.FindObjectOfType<GameController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.GroundCollider)) return;
        // One failure per vehicle: a second contact inside the delay (bouncing along the water's edge) would
        // otherwise fail the level again after it has failed and the vehicle is gone.
        if (iscollide) return;
        iscollide = true;
        Log.Error("Level Is failed after triggered");
        Invoke(nameof(LevelFail), FailDelaySeconds);
    }

    public void LevelFail()
    {
        if (GPController.IsAlive()) GPController!.levelFailed();
    }
}
