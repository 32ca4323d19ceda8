using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// Ambient traffic: a number of cars made from templates that drive the lanes of the road network, keep their
/// distance, wait at the end of a lane whose way on is blocked, and are moved somewhere out of sight when they get
/// too far from the player (or stuck). The cars are children of this object, so switching it off parks them all.
/// Distances in metres, speeds in m/s.
/// </summary>
public sealed class TrafficSystem : GameBehaviour
{
    public const string PlayerTag = EngineTags.Player;
    public const string MainCameraTag = EngineTags.MainCamera;

    [NonSerialized] private readonly List<TrafficCar> cars = new();
    [NonSerialized] private readonly List<float[]> cumulative = new();
    [NonSerialized] private bool prepared;
    [NonSerialized] private float nextCheck;
    [NonSerialized] private float nextLookup;
    [NonSerialized] private Transform? foundPlayer;
    [NonSerialized] private Transform? foundViewer;
    [NonSerialized] private GameObject? generatedTemplate;

    public List<TrafficLane> Lanes { get; set; } = new();

    /// <summary>Car templates (each with a <see cref="CarController"/>); when empty a plain box car is made.</summary>
    public List<GameObject> Templates { get; set; } = new();

    public int CarCount { get; set; } = 10;

    /// <summary>Cars farther than this from the player are moved back into range.</summary>
    public float SpawnRadius { get; set; } = 160f;

    /// <summary>No car is placed nearer the player than this.</summary>
    public float MinSpawnDistance { get; set; } = 40f;

    /// <summary>Farther than this from the camera counts as out of sight whatever the direction.</summary>
    public float SightDistance { get; set; } = 120f;

    /// <summary>Half the camera's view cone, degrees.</summary>
    public float ViewAngle { get; set; } = 65f;

    public float DefaultSpeed { get; set; } = 11f;

    /// <summary>A lane end this close to another lane's start joins it (when its Next list is empty).</summary>
    public float ConnectDistance { get; set; } = 5f;

    /// <summary>Gap a car keeps to the one in front.</summary>
    public float FollowGap { get; set; } = 6f;

    /// <summary>Free length a lane needs at its start before a waiting car drives into it.</summary>
    public float EntryClearance { get; set; } = 10f;

    /// <summary>Seconds a car may stand still (not waiting at a lane end) before it is moved away.</summary>
    public float StuckTimeout { get; set; } = 20f;

    /// <summary>Layers the cars' forward rays see.</summary>
    public int SensorMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>The point traffic gathers round; when null, the object tagged "Player".</summary>
    public Transform? Player { get; set; }

    /// <summary>The camera whose view cars must not pop into; when null, the object tagged "MainCamera".</summary>
    public Transform? Viewer { get; set; }

    public IReadOnlyList<TrafficCar> Cars => cars;

    /// <summary>Adds a lane and returns its index.</summary>
    public int AddLane(params Vector3[] points)
    {
        Lanes.Add(new TrafficLane(points));
        prepared = false;
        return Lanes.Count - 1;
    }

    protected override void Start()
    {
        Prepare();
        for (int i = 0; i < CarCount; i++)
        {
            var car = CreateCar(i);
            if (car is not null && !TryPlace(car))
            {
                car.GameObject.SetActive(false);
            }
        }
    }

    protected override void Update()
    {
        if (Time.Time < nextCheck)
        {
            return;
        }
        nextCheck = Time.Time + 0.5f;
        var center = Center();
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.IsDestroyed)
            {
                continue;
            }
            if (!car.GameObject.ActiveSelf)
            {
                if (TryPlace(car))
                {
                    car.GameObject.SetActive(true);
                }
                continue;
            }
            var position = car.Car?.Position ?? car.Transform.Position;
            bool tooFar = Vector3.Distance(Flat(position), Flat(center)) > SpawnRadius;
            bool broken = car.StuckTime > StuckTimeout || car.Transform.Up.Y < 0.3f;
            if ((tooFar || broken) && !IsInSight(position))
            {
                TryPlace(car);
            }
        }
    }

    /// <summary>Whether the camera could see a point (used to keep respawns out of view).</summary>
    public bool IsInSight(Vector3 point)
    {
        var viewer = ViewerTransform();
        if (viewer is null)
        {
            return Vector3.Distance(Flat(point), Flat(Center())) < MinSpawnDistance;
        }
        var offset = point - viewer.Position;
        float distance = offset.Length();
        if (distance > SightDistance)
        {
            return false;
        }
        if (distance < 8f)
        {
            return true;
        }
        return Vector3.Dot(viewer.Forward, offset / distance) >= MathF.Cos(ViewAngle * MathF.PI / 180f);
    }

    /// <summary>True when no traffic car (other than <paramref name="asking"/>) is within the entry clearance of the lane's start.</summary>
    public bool IsLaneEntryClear(int lane, TrafficCar asking)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == asking || other.IsDestroyed || !other.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            if (other.Lane == lane && other.Progress < EntryClearance)
            {
                return false;
            }
            // A car about to turn into the same lane, nearer its end than we are, goes first.
            if (other.NextLane == lane && other.Lane != asking.Lane && other.RemainingOnLane < MathF.Min(asking.RemainingOnLane, 4f))
            {
                return false;
            }
        }
        return true;
    }

    public float LaneLength(int lane)
    {
        Prepare();
        var c = cumulative[lane];
        return c.Length == 0 ? 0f : c[^1];
    }

    /// <summary>The point at a distance along a lane (clamped to it), and the lane's direction there.</summary>
    public Vector3 PointOnLane(int lane, float distance, out Vector3 direction)
    {
        Prepare();
        var points = Lanes[lane].Points;
        var c = cumulative[lane];
        direction = Vector3.UnitZ;
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }
        if (points.Count == 1)
        {
            return points[0];
        }
        distance = Math.Clamp(distance, 0f, c[^1]);
        int segment = 0;
        while (segment < points.Count - 2 && c[segment + 1] < distance)
        {
            segment++;
        }
        var a = points[segment];
        var b = points[segment + 1];
        float length = c[segment + 1] - c[segment];
        direction = length > 1e-4f ? (b - a) / length : Vector3.UnitZ;
        float t = length > 1e-4f ? (distance - c[segment]) / length : 0f;
        return a + (b - a) * t;
    }

    /// <summary>Distance along a lane of the point nearest to <paramref name="position"/>, searching near a previous value (NaN: the whole lane).</summary>
    public float ProjectOnLane(int lane, Vector3 position, float near)
    {
        bool anywhere = float.IsNaN(near);
        Prepare();
        var points = Lanes[lane].Points;
        var c = cumulative[lane];
        float best = anywhere ? 0f : near;
        float bestDistance = float.MaxValue;
        var p = Flat(position);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            if (!anywhere && (c[i + 1] < near - 10f || c[i] > near + 40f))
            {
                continue;
            }
            var a = Flat(points[i]);
            var ab = Flat(points[i + 1]) - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 1e-6f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(p, a + ab * t);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c[i] + t * (c[i + 1] - c[i]);
            }
        }
        return best;
    }

    /// <summary>A random lane that continues from the end of <paramref name="lane"/>, or −1 at a dead end.</summary>
    public int PickNextLane(int lane)
    {
        Prepare();
        var next = Lanes[lane].Next;
        return next.Count == 0 ? -1 : next[Engine.Random.Range(0, next.Count)];
    }

    public float SpeedLimitOf(int lane) => Lanes[lane].SpeedLimit > 0f ? Lanes[lane].SpeedLimit : DefaultSpeed;

    internal Vector3 Center()
    {
        var player = PlayerTransform();
        return player?.Position ?? ViewerTransform()?.Position ?? Transform.Position;
    }

    private void Prepare()
    {
        if (prepared && cumulative.Count == Lanes.Count)
        {
            return;
        }
        prepared = true;
        cumulative.Clear();
        foreach (var lane in Lanes)
        {
            var c = new float[lane.Points.Count];
            for (int i = 1; i < c.Length; i++)
            {
                c[i] = c[i - 1] + Vector3.Distance(lane.Points[i - 1], lane.Points[i]);
            }
            cumulative.Add(c);
        }
        for (int i = 0; i < Lanes.Count; i++)
        {
            var lane = Lanes[i];
            if (lane.Next.Count > 0 || lane.Points.Count < 2)
            {
                continue;
            }
            var end = lane.Points[^1];
            var arriving = Vector3.Normalize(Flat(end - lane.Points[^2]) + new Vector3(0f, 0f, 1e-6f));
            for (int j = 0; j < Lanes.Count; j++)
            {
                var other = Lanes[j];
                if (j == i || other.Points.Count < 2 || Vector3.Distance(other.Points[0], end) > ConnectDistance)
                {
                    continue;
                }
                var leaving = Vector3.Normalize(Flat(other.Points[1] - other.Points[0]) + new Vector3(0f, 0f, 1e-6f));
                // No U-turns onto the lane coming back the other way.
                if (Vector3.Dot(arriving, leaving) > -0.7f)
                {
                    lane.Next.Add(j);
                }
            }
        }
    }

    private TrafficCar? CreateCar(int index)
    {
        GameObject template;
        if (Templates.Count > 0)
        {
            template = Templates[index % Templates.Count];
        }
        else
        {
            template = generatedTemplate ??= PlainCarTemplate();
        }
        if (template is null || template.IsDestroyed)
        {
            return null;
        }
        var copy = EngineObject.Instantiate(template, Transform);
        copy.Name = "Traffic " + index;
        var controller = copy.GetComponent<CarController>() ?? copy.AddComponent<CarController>();
        controller.UsePlayerInput = false;
        var car = copy.GetComponent<TrafficCar>() ?? copy.AddComponent<TrafficCar>();
        car.Traffic = this;
        cars.Add(car);
        return car;
    }

    /// <summary>A box car for scenes that give no templates.</summary>
    private static GameObject PlainCarTemplate()
    {
        var template = GameObject.CreateTemplate("TrafficCar");
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 4.4f);
        box.Center = new Vector3(0f, 1f, 0f);
        template.AddComponent<Rigidbody>();
        var car = template.AddComponent<CarController>();
        car.Handling = new CarHandling { TopSpeed = 22f, Acceleration = 4f };
        car.UsePlayerInput = false;
        template.AddComponent<TrafficCar>();
        return template;
    }

    /// <summary>Puts a car on a random lane, out of sight, within range of the player and clear of other cars.</summary>
    private bool TryPlace(TrafficCar car)
    {
        if (Lanes.Count == 0)
        {
            return false;
        }
        var center = Center();
        for (int attempt = 0; attempt < 24; attempt++)
        {
            int lane = Engine.Random.Range(0, Lanes.Count);
            float length = LaneLength(lane);
            if (length < 1f)
            {
                continue;
            }
            // Sample round the player's nearest spot on the lane: most of a long lane is out of range anyway.
            float nearest = ProjectOnLane(lane, center, float.NaN);
            float side = Engine.Random.Value < 0.5f ? -1f : 1f;
            float along = Math.Clamp(nearest + side * Engine.Random.Range(MinSpawnDistance, SpawnRadius), 0f, MathF.Max(length - 4f, 0f));
            var point = PointOnLane(lane, along, out var direction);
            float fromPlayer = Vector3.Distance(Flat(point), Flat(center));
            if (fromPlayer < MinSpawnDistance || fromPlayer > SpawnRadius || IsInSight(point) || Occupied(point, car))
            {
                continue;
            }
            car.PlaceOnLane(lane, along, point, direction);
            return true;
        }
        return false;
    }

    private bool Occupied(Vector3 point, TrafficCar except)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other != except && !other.IsDestroyed && other.GameObject.ActiveSelf && Vector3.Distance(other.Transform.Position, point) < 12f)
            {
                return true;
            }
        }
        var player = PlayerTransform();
        return player is not null && Vector3.Distance(player.Position, point) < 12f;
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

    /// <summary>Finds the tagged player and camera at most once a second.</summary>
    private void Lookup()
    {
        if (Time.Time < nextLookup && (foundPlayer is null || !foundPlayer.IsDestroyed) && (foundViewer is null || !foundViewer.IsDestroyed))
        {
            return;
        }
        nextLookup = Time.Time + 1f;
        foundPlayer = Scenes.FindWithTag(PlayerTag)?.Transform;
        foundViewer = Scenes.FindWithTag(MainCameraTag)?.Transform;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
