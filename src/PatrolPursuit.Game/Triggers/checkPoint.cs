using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Triggers;

/// <summary>
/// One gate of a checkpoint chain: reaching it switches on the next gate and removes this one, so one gate is
/// shown at a time. The last gate hides itself and reports the chain done a second later.
/// </summary>
public class checkPoint : GameBehaviour
{
    public GameObject? nextCheckPoint;

    /// <summary>Armed when the scene starts; the gate reacts once.</summary>
    [NonSerialized] public bool flag;

    protected override void Start() => flag = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!flag || !other.CompareTag(GameTags.PlayerCar)) return;
        flag = false;
        if (nextCheckPoint.IsAlive())
        {
            nextCheckPoint!.SetActive(true);
            Destroy(GameObject);
            return;
        }
        GameObject.SetActive(false);
        Invoke(nameof(GameComplete), 1f);
    }

    // The chain's end decides nothing about the level; it only leaves a trace in the log.
    private void GameComplete() => Log.Info("Checkpoint chain complete");
}
