/*
 * One link of a checkpoint chain: the vehicle's first entry shows the stones, then either
 * activates nextCP and destroys this object, or, with no live nextCP, hides it and schedules a
 * closing log line.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Triggers;

/// <summary>A checkpoint that also reveals its stones (road blocks, ramps) when reached.</summary>
public class StonesScript : GameBehaviour
{
    public GameObject?[] stones = Array.Empty<GameObject?>();
    public GameObject? nextCP;

    /// <summary>
    /// True only from Start until the first accepted entry, so a second PlayerCar collider entering
    /// afterwards cannot run the sequence again.
    /// </summary>
    [NonSerialized] public bool flag;

    protected override void Start() => flag = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!flag || !other.CompareTag(GameTags.PlayerCar)) return;
        flag = false;
        foreach (var stone in stones) stone?.SetActive(true);
        if (nextCP.IsAlive())
        {
            nextCP!.SetActive(true);
            Destroy(GameObject);
            return;
        }
        GameObject.SetActive(false);
        Invoke(nameof(gameComplete), 1f);
    }

    private void gameComplete() => Log.Info("Stones chain complete");
}
