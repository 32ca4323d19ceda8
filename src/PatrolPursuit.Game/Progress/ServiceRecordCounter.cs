using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;
using System.Numerics;

namespace PatrolPursuit.Game.Progress;

/// <summary>
/// Counts the distance the player's car drives and the time it spends on patrol. It gathers them in memory and
/// hands whole metres and seconds to the store whenever driving stops counting (the pause card, the end screens),
/// when the window goes to the background, on quit and when the level is left: never while the player drives, where
/// a save to the disk would cost the frame its allocations and a wait for the disk.
/// </summary>
public sealed class ServiceRecordCounter : GameBehaviour
{
    // Faster than any car goes: a reset or a placement moved it, and that is no driving.
    private const float MaxCountedSpeed = 120f;

    // Below this the game is paused or behind an end screen, which is no patrol.
    private const float MinPlayTimeScale = 0.5f;

    [NonSerialized] private GameObject? car;
    [NonSerialized] private Vector3 lastPosition;
    [NonSerialized] private float metres;
    [NonSerialized] private float seconds;
    [NonSerialized] private bool counting;

    protected override void Update()
    {
        var active = GameController.Instance?.Active_Car;
        if (!active.IsAlive() || Time.TimeScale < MinPlayTimeScale)
        {
            if (counting) Store();
            counting = false;
            return;
        }
        counting = true;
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
    }

    protected override void OnDisable() => Store();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Store();
    }

    protected override void OnApplicationQuit() => Store();

    private void Store()
    {
        var wholeMetres = (int)metres;
        var wholeSeconds = (int)seconds;
        metres -= wholeMetres;
        seconds -= wholeSeconds;
        CareerStats.Add(Prefs, CareerStats.DistanceKey, wholeMetres);
        CareerStats.Add(Prefs, CareerStats.PatrolSecondsKey, wholeSeconds);
    }
}
