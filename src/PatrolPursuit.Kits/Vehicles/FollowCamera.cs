using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// The chase view: keeps the camera's object behind and above the followed car, swinging round smoothly as the car
/// turns, pulling back a little and looking ahead with speed, and moving in when a building or wall would block
/// the view. With no target it stays where it is. <see cref="CycleDistance"/> (the C key) steps near, medium, far.
/// </summary>
public sealed class FollowCamera : GameBehaviour
{
    private static readonly float[] DistanceSteps = { 0.7f, 1f, 1.45f };

    private CarController? target;

    [NonSerialized] private bool snap = true;
    [NonSerialized] private float heading;
    [NonSerialized] private float pulledDistance = float.MaxValue;
    [NonSerialized] private Vector3 position;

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
        IsBlocked = physics.LinecastStatic(pivot, desired, out var hit, ObstacleMask);
        if (IsBlocked)
        {
            float free = MathF.Max(hit.Distance - ObstacleMargin, 0.5f);
            var toward = Vector3.Normalize(desired - pivot);
            desired = pivot + toward * free;
            pulledDistance = free;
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
            if (physics.LinecastStatic(pivot, position, out var lagHit, ObstacleMask))
            {
                position = pivot + Vector3.Normalize(position - pivot) * MathF.Max(lagHit.Distance - ObstacleMargin, 0.5f);
            }
        }

        var lookAhead = flatVelocity * LookAheadTime;
        if (lookAhead.Length() > MaxLookAhead)
        {
            lookAhead = Vector3.Normalize(lookAhead) * MaxLookAhead;
        }
        var look = pivot + lookAhead - position;
        var rotation = look.LengthSquared() > 1e-6f ? Transform.LookRotation(look, Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(position, rotation);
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
