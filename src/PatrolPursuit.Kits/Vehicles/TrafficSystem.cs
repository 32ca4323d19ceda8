using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// The ambient traffic, on the object that holds it: cars that drive round and round looped routes (a block each,
/// say). The builder hands over the loops and the car bodies; the traffic spreads each loop's cars evenly round it,
/// sets up their drivers in one place, and puts a car that has turned over or stood stuck for
/// <see cref="StuckTimeout"/> back on its loop, at a free spot out of the camera's sight. The cars are children of
/// this object, so switching it off parks them all. Distances in metres, speeds in m/s.
/// </summary>
public sealed class TrafficSystem : GameBehaviour
{
    public const string PlayerTag = EngineTags.Player;
    public const string MainCameraTag = EngineTags.MainCamera;

    /// <summary>Cars are put down this high above their loop, so the wheels settle onto the road.</summary>
    private const float DropHeight = 0.15f;

    [NonSerialized] private readonly List<WaypointContainer> loops = new();
    [NonSerialized] private readonly List<RoutePath> paths = new();
    [NonSerialized] private readonly List<TrafficLoopCar> cars = new();
    [NonSerialized] private readonly List<AICarController> drivers = new();
    [NonSerialized] private readonly List<Collider> overlaps = new();
    [NonSerialized] private float nextCheck;
    [NonSerialized] private float nextLookup;
    [NonSerialized] private Transform? foundPlayer;
    [NonSerialized] private Transform? foundViewer;

    /// <summary>Top speed of the traffic, m/s (about 45 km/h); applied to each car as it is added.</summary>
    public float CruiseSpeed { get; set; } = 12.5f;

    /// <summary>Slowest a traffic car takes a corner, m/s; applied to each car as it is added.</summary>
    public float MinCornerSpeed { get; set; } = 5f;

    /// <summary>A car whose up vector points lower than this (lying on its side or roof) counts as turned over.</summary>
    public float TurnedOverUp { get; set; } = 0.3f;

    /// <summary>Seconds a car may stay within <see cref="StuckDistance"/> of one spot before it counts as stuck.</summary>
    public float StuckTimeout { get; set; } = 20f;

    public float StuckDistance { get; set; } = 3f;

    /// <summary>Seconds between looks for turned-over and stuck cars.</summary>
    public float CheckInterval { get; set; } = 0.5f;

    /// <summary>A car is never put back nearer than this to another car.</summary>
    public float ClearRadius { get; set; } = 12f;

    /// <summary>
    /// Nor nearer than this to the player: out of the camera's cone is not out of the player's way, and a car
    /// dropped just beside or behind the police car is run into a moment later.
    /// </summary>
    public float PlayerClearance { get; set; } = 40f;

    /// <summary>Farther than this from the camera counts as out of sight whatever the direction.</summary>
    public float SightDistance { get; set; } = 200f;

    /// <summary>Half the camera's view cone, degrees (wider than the lens, so nothing pops in at the edge).</summary>
    public float ViewAngle { get; set; } = 65f;

    /// <summary>Nearer the camera than this counts as in sight whatever the direction (the mirrors, the corner of an eye).</summary>
    public float NearSight { get; set; } = 8f;

    /// <summary>Candidate spots for putting a car back are tried this far apart round its loop.</summary>
    public float SpotSpacing { get; set; } = 8f;

    /// <summary>Layers whose colliders make a spot unfit for a car (a wall, a prop lying on the road).</summary>
    public int BlockingLayers { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>The player, kept clear of; when null, the object tagged "Player".</summary>
    public Transform? Player { get; set; }

    /// <summary>The camera whose view cars must not vanish from or pop into; when null, the object tagged "MainCamera".</summary>
    public Transform? Viewer { get; set; }

    public IReadOnlyList<WaypointContainer> Loops => loops;

    /// <summary>The drivers of the traffic cars, in the order they were added.</summary>
    public IReadOnlyList<AICarController> Cars => drivers;

    /// <summary>How many times a car has been put back on its loop.</summary>
    public int Recoveries { get; private set; }

    /// <summary>
    /// Adds a car body to drive round <paramref name="loop"/> (which becomes a closed route; its points are read when
    /// its first car comes): the car gets its driver, and the loop's cars are spread evenly round it again.
    /// </summary>
    public AICarController AddCar(WaypointContainer loop, GameObject car)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(car);
        var loopIndex = loops.IndexOf(loop);
        if (loopIndex < 0)
        {
            loop.Loop = true;
            var points = new Vector3[loop.Count];
            for (var i = 0; i < points.Length; i++) points[i] = loop.GetPosition(i);
            paths.Add(new RoutePath(points));
            loops.Add(loop);
            loopIndex = loops.Count - 1;
        }
        var driver = car.GetComponent<AICarController>() ?? car.AddComponent<AICarController>();
        driver.MaxSpeed = CruiseSpeed;
        driver.MinCornerSpeed = MinCornerSpeed;
        driver.WaypointContainer = loop;
        var added = new TrafficLoopCar(driver, loopIndex);
        cars.Add(added);
        drivers.Add(driver);
        SpreadRound(loopIndex);
        added.Watch(car.Transform.Position, Time.Time);
        return driver;
    }

    /// <summary>Whether the camera could see a point: near it, or ahead within its view cone and sight distance.</summary>
    public bool IsInSight(Vector3 point)
    {
        var viewer = ViewerTransform();
        if (viewer is null)
        {
            return false;
        }
        var offset = point - viewer.Position;
        var distance = offset.Length();
        if (distance > SightDistance)
        {
            return false;
        }
        if (distance < NearSight)
        {
            return true;
        }
        return Vector3.Dot(viewer.Forward, offset / distance) >= MathF.Cos(ViewAngle * MathF.PI / 180f);
    }

    protected override void OnEnable()
    {
        // Time ran on while the traffic was parked (a cutscene, say): nobody has been stuck for it.
        var now = Time.Time;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.Driver.IsAlive()) car.Watch(car.Driver.Transform.Position, now);
        }
        nextCheck = now + CheckInterval;
    }

    protected override void Update()
    {
        var now = Time.Time;
        if (now < nextCheck)
        {
            return;
        }
        nextCheck = now + CheckInterval;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var driver = car.Driver;
            if (!driver.IsAlive())
            {
                continue;
            }
            var position = driver.Transform.Position;
            // A driver switched off, or told to hold still (bumped by the police, say), is parked, not stuck.
            if (!driver.IsActiveAndEnabled)
            {
                car.Watch(position, now);
                continue;
            }
            if (driver.IsStopped || Flat(position - car.Anchor).Length() > StuckDistance)
            {
                car.Watch(position, now);
            }
            var turnedOver = driver.Transform.Up.Y < TurnedOverUp;
            var stuck = now - car.AnchoredAt > StuckTimeout;
            // Never in front of the player: a car only vanishes from where nobody is looking.
            if ((turnedOver || stuck) && !IsInSight(position) && TryPutBack(car))
            {
                Recoveries++;
                Log.Info($"Traffic: {driver.Name} was {(turnedOver ? "turned over" : "stuck")}; put back on its loop out of sight.");
            }
        }
    }

    /// <summary>Places a loop's cars at even shares of the way round, each at the middle of its share.</summary>
    private void SpreadRound(int loopIndex)
    {
        var count = 0;
        for (var i = 0; i < cars.Count; i++)
        {
            if (cars[i].Loop == loopIndex) count++;
        }
        var path = paths[loopIndex];
        var k = 0;
        for (var i = 0; i < cars.Count; i++)
        {
            if (cars[i].Loop != loopIndex) continue;
            var (position, direction) = path.At((k + 0.5f) / count);
            Place(cars[i], position, direction);
            k++;
        }
    }

    /// <summary>Tries spots round the car's loop, starting a little ahead of where it is, for one out of sight and clear.</summary>
    private bool TryPutBack(TrafficLoopCar car)
    {
        var path = paths[car.Loop];
        var spots = Math.Max(8, (int)(path.Length / MathF.Max(SpotSpacing, 1f)));
        var from = path.ShareNearest(car.Driver.Transform.Position);
        // Ahead first (past whatever held it up); its own spot last.
        for (var step = 1; step <= spots; step++)
        {
            var (position, direction) = path.At(from + (float)step / spots);
            if (IsInSight(position) || IsCrowded(position, car) || IsBlocked(position, car))
            {
                continue;
            }
            Place(car, position, direction);
            car.Watch(car.Driver.Transform.Position, Time.Time);
            // Its route target is found afresh from the new spot.
            car.Driver.WaypointContainer = loops[car.Loop];
            return true;
        }
        return false;
    }

    private bool IsCrowded(Vector3 spot, TrafficLoopCar except)
    {
        var clear = ClearRadius * ClearRadius;
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other != except && other.Driver.IsAlive() && other.Driver.GameObject.ActiveInHierarchy
                && Flat(other.Driver.Transform.Position - spot).LengthSquared() < clear)
            {
                return true;
            }
        }
        var player = PlayerTransform();
        return player is not null && Flat(player.Position - spot).LengthSquared() < PlayerClearance * PlayerClearance;
    }

    /// <summary>Whether something solid stands at car height on the spot (other than the car itself).</summary>
    private bool IsBlocked(Vector3 spot, TrafficLoopCar car)
    {
        PhysicsWorld.Of(Engine).OverlapSphere(spot + new Vector3(0f, 1.1f, 0f), 0.9f, overlaps, BlockingLayers);
        for (var i = 0; i < overlaps.Count; i++)
        {
            if (car.Body is null || overlaps[i].AttachedRigidbody != car.Body) return true;
        }
        return false;
    }

    private static void Place(TrafficLoopCar car, Vector3 position, Vector3 direction)
    {
        car.Driver.Transform.SetPositionAndRotation(position + new Vector3(0f, DropHeight, 0f), RoutePath.Facing(direction));
        if (car.Body is { IsDestroyed: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private Transform? PlayerTransform()
    {
        if (Player is { IsDestroyed: false })
        {
            return Player;
        }
        Lookup();
        return foundPlayer;
    }

    private Transform? ViewerTransform()
    {
        if (Viewer is { IsDestroyed: false })
        {
            return Viewer;
        }
        Lookup();
        return foundViewer;
    }

    /// <summary>Finds the tagged player and camera again when one has gone, at most once a second.</summary>
    private void Lookup()
    {
        var lost = !IsLive(foundPlayer) || !IsLive(foundViewer);
        if (!lost || Time.Time < nextLookup)
        {
            return;
        }
        nextLookup = Time.Time + 1f;
        foundPlayer = Scenes.FindWithTag(PlayerTag)?.Transform;
        foundViewer = Scenes.FindWithTag(MainCameraTag)?.Transform;
    }

    private static bool IsLive(Transform? transform) => transform is { IsDestroyed: false } && transform.GameObject.ActiveInHierarchy;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
