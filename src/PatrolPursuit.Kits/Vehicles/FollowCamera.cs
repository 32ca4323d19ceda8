using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// The chase view: keeps the camera's object behind and above the followed car, swinging round smoothly as the car
/// turns, pulling back a little and looking ahead with speed, and moving in when a building, a wall or another
/// vehicle would block the view. It probes a little tube round the line to the car, not only the line, so the edge
/// of the picture never cuts into a wall the middle of it clears. With no target it stays where it is.
/// <see cref="CycleDistance"/> (the C key) steps near, medium, far.
/// </summary>
public sealed class FollowCamera : GameBehaviour
{
    private static readonly float[] DistanceSteps = { 0.7f, 1f, 1.45f };

    private CarController? target;

    [NonSerialized] private bool snap = true;
    [NonSerialized] private float heading;
    [NonSerialized] private float pulledDistance = float.MaxValue;
    [NonSerialized] private Vector3 position;
    [NonSerialized] private float overhead;

    /// <summary>The followed car; null leaves the camera where it is.</summary>
    public CarController? Target
    {
        get => target;
        set
        {
            if (target != value)
            {
                snap = true;
            }
            target = value;
        }
    }

    /// <summary>Distance behind the car at the medium step, metres.</summary>
    public float Distance { get; set; } = 7f;

    /// <summary>Height above the car's origin, metres.</summary>
    public float Height { get; set; } = 2.6f;

    /// <summary>Height on the car the camera looks at, metres.</summary>
    public float LookHeight { get; set; } = 1.1f;

    /// <summary>How quickly the camera closes on its place, per second.</summary>
    public float PositionDamping { get; set; } = 8f;

    /// <summary>How quickly it swings round behind the car, per second.</summary>
    public float HeadingDamping { get; set; } = 4f;

    /// <summary>Seconds of travel the look point runs ahead of the car.</summary>
    public float LookAheadTime { get; set; } = 0.35f;

    public float MaxLookAhead { get; set; } = 8f;

    /// <summary>Extra distance per m/s of speed.</summary>
    public float SpeedPullBack { get; set; } = 0.05f;

    /// <summary>Layers whose static colliders block the view.</summary>
    public int ObstacleMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Gap kept in front of a blocking surface, metres.</summary>
    public float ObstacleMargin { get; set; } = 0.4f;

    /// <summary>
    /// Half the width of the tube kept clear round the line from the car to the camera, metres: about half the
    /// picture's width at the near clip plane, so nothing beside the camera reaches into the frame.
    /// </summary>
    public float ClearRadius { get; set; } = 0.45f;

    /// <summary>Things narrower than this both ways across (metres) are posts: only the middle of the view stops at one.</summary>
    public float PostWidth { get; set; } = 1f;

    /// <summary>A moving body at least this heavy (a car, a van, a bus) blocks the view like a wall; lighter ones (a cone, a bin) do not.</summary>
    public float BlockingMass { get; set; } = 400f;

    /// <summary>When a wall leaves the camera less room than this behind the look point (metres: about the car's tail and a little), it climbs over the car instead.</summary>
    public float RiseBelowDistance { get; set; } = 4.5f;

    /// <summary>Where the climbing camera heads for: this high above the look point, metres…</summary>
    public float OverheadHeight { get; set; } = 4.5f;

    /// <summary>…and this far behind it, metres.</summary>
    public float OverheadBack { get; set; } = 2.5f;

    /// <summary>How far ahead of the car the climbed camera looks, metres.</summary>
    public float OverheadLookAhead { get; set; } = 7f;

    /// <summary>The camera never comes closer to the pivot than this, metres.</summary>
    public const float MinimumDistance = 0.5f;

    /// <summary>Whether the C key steps the distance.</summary>
    public bool CycleWithKey { get; set; } = true;

    /// <summary>0 near, 1 medium, 2 far.</summary>
    public int DistanceStep { get; private set; } = 1;

    /// <summary>The distance of the current step, before speed and obstacles.</summary>
    public float CurrentDistance => Distance * DistanceSteps[DistanceStep];

    /// <summary>True when a building pulled the camera in this frame.</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>Steps to the next distance: near, medium, far, then near again.</summary>
    public void CycleDistance() => DistanceStep = (DistanceStep + 1) % DistanceSteps.Length;

    protected override void Update()
    {
        if (CycleWithKey && Input.GetKeyDown(KeyCode.C))
        {
            CycleDistance();
        }
    }

    protected override void LateUpdate()
    {
        var car = target;
        if (car is null || car.IsDestroyed || !car.GameObject.ActiveInHierarchy)
        {
            snap = true;
            return;
        }
        float dt = Time.DeltaTime;
        var t = car.Transform;
        var carPosition = t.Position;
        var velocity = car.Rigidbody?.Velocity ?? Vector3.Zero;
        var flatVelocity = new Vector3(velocity.X, 0f, velocity.Z);
        float speed = flatVelocity.Length();

        var forward = t.Forward;
        float carHeading = MathF.Atan2(forward.X, forward.Z);
        if (snap)
        {
            heading = carHeading;
        }
        else
        {
            heading += WrapAngle(carHeading - heading) * Blend(HeadingDamping, dt);
        }
        var behind = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var pivot = carPosition + Vector3.UnitY * LookHeight;
        float distance = CurrentDistance + SpeedPullBack * speed;
        var desired = carPosition + Vector3.UnitY * Height - behind * distance;

        var physics = PhysicsWorld.Of(Engine);
        var body = car.Rigidbody;
        var climbing = false;
        float wanted = Vector3.Distance(pivot, desired);
        float free = ClearDistance(physics, body, pivot, desired);
        IsBlocked = free < wanted;
        if (IsBlocked)
        {
            desired = pivot + (desired - pivot) / wanted * free;
            pulledDistance = free;
            if (free < RiseBelowDistance)
            {
                // Backed up to a wall the camera would end up in the car's own bed, seeing nothing but the car:
                // it climbs over the car instead and looks down on it and the road ahead.
                var above = pivot + Vector3.UnitY * OverheadHeight - behind * OverheadBack;
                float overWanted = Vector3.Distance(pivot, above);
                float overFree = ClearDistance(physics, body, pivot, above);
                if (overFree > free)
                {
                    desired = pivot + (above - pivot) / overWanted * overFree;
                    pulledDistance = overFree;
                    climbing = true;
                }
            }
        }
        else
        {
            pulledDistance = float.MaxValue;
        }

        if (snap)
        {
            position = desired;
            snap = false;
        }
        else
        {
            position = Vector3.Lerp(position, desired, Blend(PositionDamping, dt));
            if (IsBlocked && Vector3.Distance(position, pivot) > pulledDistance)
            {
                // Never sit behind the wall while easing in.
                position = pivot + Vector3.Normalize(position - pivot) * pulledDistance;
            }
            // The eased position trails the wanted one round corners and can cut through a building the wanted one clears.
            float reach = Vector3.Distance(pivot, position);
            if (reach > 1e-3f)
            {
                float lagFree = ClearDistance(physics, body, pivot, position);
                if (lagFree < reach) position = pivot + (position - pivot) / reach * lagFree;
            }
        }

        var lookAhead = flatVelocity * LookAheadTime;
        if (lookAhead.Length() > MaxLookAhead)
        {
            lookAhead = Vector3.Normalize(lookAhead) * MaxLookAhead;
        }
        // From over the car it looks past the car to the road in front, not down into the car.
        overhead += ((climbing ? 1f : 0f) - overhead) * Blend(PositionDamping, dt);
        var look = pivot + lookAhead + behind * (OverheadLookAhead * overhead) - position;
        var rotation = look.LengthSquared() > 1e-6f ? Transform.LookRotation(look, Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>
    /// How far from the pivot towards <paramref name="to"/> the camera may go, less the margin: the line itself and
    /// four lines round it at <see cref="ClearRadius"/> (left, right, above, below) are cast. The edge lines look past
    /// posts (a lamp, a tree trunk: narrower than <see cref="PostWidth"/> both ways), so one beside the camera does
    /// not pull it in; only the middle line stops at one.
    /// </summary>
    private float ClearDistance(PhysicsWorld physics, Rigidbody? body, Vector3 pivot, Vector3 to)
    {
        var line = to - pivot;
        float length = line.Length();
        if (length < 1e-3f) return length;
        var along = line / length;
        var side = Vector3.Cross(Vector3.UnitY, along);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(along, side);

        float nearest = Cast(physics, body, pivot, along, length, pastPosts: false);
        for (var k = 0; k < 4; k++)
        {
            var offset = (k switch { 0 => side, 1 => -side, 2 => up, _ => -up }) * ClearRadius;
            nearest = MathF.Min(nearest, Cast(physics, body, pivot + offset, along, length, pastPosts: true));
        }
        if (nearest >= length) return length;
        return MathF.Max(nearest - ObstacleMargin, MinimumDistance);
    }

    /// <summary>
    /// Distance along the ray to the first thing that blocks the view, or infinity: static geometry or a heavy body
    /// other than the car's own. Light bodies, and posts when <paramref name="pastPosts"/>, are looked past.
    /// </summary>
    private float Cast(PhysicsWorld physics, Rigidbody? body, Vector3 origin, Vector3 direction, float length, bool pastPosts)
    {
        float travelled = 0f;
        for (var tries = 0; tries < 4; tries++)
        {
            var start = origin + direction * travelled;
            if (!physics.RaycastExcept(body, start, direction, out var hit, length - travelled, ObstacleMask)) return float.MaxValue;
            var collider = hit.Collider;
            bool lookedPast = collider is not null &&
                ((collider.AttachedRigidbody is { IsKinematic: false } other && other.Mass < BlockingMass) ||
                 (pastPosts && IsPost(collider)));
            if (!lookedPast) return travelled + hit.Distance;
            // Cast on from just past the front of the thing, a few times at most.
            travelled += hit.Distance + 0.05f;
            if (travelled >= length) return float.MaxValue;
        }
        return float.MaxValue;
    }

    private bool IsPost(Collider collider)
    {
        var size = collider.Bounds.Size;
        return size.X < PostWidth && size.Z < PostWidth;
    }

    /// <summary>Frame-rate independent share of the way to close at a damping rate.</summary>
    private static float Blend(float rate, float dt) => rate <= 0f ? 1f : 1f - MathF.Exp(-rate * MathF.Max(dt, 0f));

    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI)
        {
            radians -= 2f * MathF.PI;
        }
        while (radians < -MathF.PI)
        {
            radians += 2f * MathF.PI;
        }
        return radians;
    }
}
