using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// On a traffic car: the driver behaves round the police. With the police car's lights on and the car within
/// <see cref="Range"/>, it slows and edges to the side of its lane to let it by; bumped by the police car, it stops
/// for <see cref="StopAfterBumpSeconds"/> instead of driving on into it.
/// </summary>
public sealed class MakeWayForPolice : GameBehaviour
{
    /// <summary>How close the police car must be for the driver to make way, metres.</summary>
    public float Range = 40f;

    /// <summary>How fast the driver moves over and back, in full pull-overs per second.</summary>
    public float Easing = 1.5f;

    public float StopAfterBumpSeconds = 2f;

    [NonSerialized] private AICarController? driver;

    /// <summary>Whether the driver is making way at the moment (lights on, police near).</summary>
    [field: NonSerialized]
    public bool IsMakingWay { get; private set; }

    protected override void Awake() => driver = GetComponent<AICarController>();

    protected override void FixedUpdate()
    {
        if (driver is null) return;
        var controller = GameController.Instance;
        var police = controller?.Active_Car;
        var screen = controller?.gamePlayButtonHandler ?? GamePlayButtonHandler.Instance;
        var lightsOn = screen?.Light_toggle is { IsDestroyed: false } toggle && toggle.IsOn;
        IsMakingWay = lightsOn && police.IsAlive()
            && System.Numerics.Vector3.DistanceSquared(police!.Transform.Position, Transform.Position) < Range * Range;
        var target = IsMakingWay ? 1f : 0f;
        var step = Easing * Time.FixedDeltaTime;
        driver.PullOver += Math.Clamp(target - driver.PullOver, -step, step);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (driver is null) return;
        if (!collision.GameObject.CompareTag(GameTags.Player) && !collision.Collider.CompareTag(GameTags.Player)) return;
        driver.Stop();
        CancelInvoke(nameof(DriveOn));
        Invoke(nameof(DriveOn), StopAfterBumpSeconds);
    }

    private void DriveOn() => driver?.Resume();
}
