using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;
using System.Numerics;

namespace PatrolPursuit.Game.Progress;

/// <summary>
/// Counts the distance the player's car drives and the time it spends on patrol. It gathers them in memory and
/// hands whole metres and seconds to the store every few seconds and when the level ends, so the store is not
/// written every frame.
/// </summary>
public sealed class ServiceRecordCounter : GameBehaviour
{
    public const float StoreEverySeconds = 5f;

    // Faster than any car goes: a reset or a placement moved it, and that is no driving.
    private const float MaxCountedSpeed = 120f;

    // Below this the game is paused or behind an end screen, which is no patrol.
    private const float MinPlayTimeScale = 0.5f;

    [NonSerialized] private GameObject? car;
    [NonSerialized] private Vector3 lastPosition;
    [NonSerialized] private float metres;
    [NonSerialized] private float seconds;
    [NonSerialized] private float sinceStored;

    protected override void Update()
    {
        var active = GameController.Instance?.Active_Car;
        if (!active.IsAlive() || Time.TimeScale < MinPlayTimeScale) return;
        var position = active!.Transform.Position;
        if (!ReferenceEquals(active, car))
        {
            car = active;
            lastPosition = position;
        }
        var dt = Time.DeltaTime;
        seconds += dt;
        // The road the car covered since the last frame; a jump no car could drive is a reset, not driving.
        var step = Vector3.Distance(position, lastPosition);
        lastPosition = position;
        if (step < MaxCountedSpeed * dt) metres += step;
        sinceStored += Time.UnscaledDeltaTime;
        if (sinceStored >= StoreEverySeconds) Store();
    }

    protected override void OnDisable() => Store();

    private void Store()
    {
        sinceStored = 0f;
        var wholeMetres = (int)metres;
        var wholeSeconds = (int)seconds;
        metres -= wholeMetres;
        seconds -= wholeSeconds;
        CareerStats.Add(Prefs, CareerStats.DistanceKey, wholeMetres);
        CareerStats.Add(Prefs, CareerStats.PatrolSecondsKey, wholeSeconds);
    }
}
