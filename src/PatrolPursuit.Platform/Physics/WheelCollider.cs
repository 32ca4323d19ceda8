using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Physics;

/// <summary>
/// A raycast wheel on a rigid body: a spring-damper suspension along the object's down axis and a tyre that
/// drives, brakes and grips within a friction ellipse (grip × load). Part of the physics step, so a car keeps
/// standing on its wheels even when the script that drives it is switched off.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    private const float Gravity = 9.81f;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal Rigidbody? body;
    [NonSerialized] private bool grounded;
    [NonSerialized] private RaycastHit ground;
    /// <summary>The mount's up axis as the probe read it; the force pass of the same step reuses it.</summary>
    [NonSerialized] private Vector3 probedUp;
    [NonSerialized] private WheelHit lastHit;
    [NonSerialized] private float compression;
    [NonSerialized] private float lastCompression;
    [NonSerialized] private float rotationAngle;
    [NonSerialized] private float angularSpeed;
    [NonSerialized] private Vector3 pendingImpulse;
    [NonSerialized] private Vector3 pendingImpulsePoint;
    [NonSerialized] private Vector3 pendingLift;
    [NonSerialized] private Vector3 pendingLiftPoint;
    [NonSerialized] private bool hasPending;

    /// <summary>Top of the suspension travel (where the ray starts), in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Wheel radius in metres.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring rate in N/m; 0 picks one that rests the body at half travel.</summary>
    public float Spring { get; set; }

    /// <summary>Damper rate in N·s/m; 0 picks a comfortable one for the spring.</summary>
    public float Damper { get; set; }

    /// <summary>Friction coefficient along the rolling direction.</summary>
    public float ForwardGrip { get; set; } = 1.1f;

    /// <summary>Friction coefficient sideways; lower it (handbrake) to let the wheel slide.</summary>
    public float SidewaysGrip { get; set; } = 1.1f;

    /// <summary>How far above the ground point the tyre force acts; nearer the axle rolls the body less.</summary>
    public float ForceAppPointDistance { get; set; } = 0.25f;

    /// <summary>Rolling resistance as a share of the load.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>Layers the wheel can stand on.</summary>
    public int GroundMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Force pushing the wheel along its rolling direction, in newtons (negative drives backward).</summary>
    public float DriveForce { get; set; }

    /// <summary>Largest force the brake can use to slow the wheel, in newtons.</summary>
    public float BrakeForce { get; set; }

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; set; }

    public bool IsGrounded => grounded;

    /// <summary>How far the suspension is pushed in, 0 (fully out) to 1 (fully in).</summary>
    public float Compression => SuspensionDistance > 0f ? compression / SuspensionDistance : 0f;

    /// <summary>Spin angle in degrees, for turning the wheel's model.</summary>
    public float RotationAngle => rotationAngle;

    /// <summary>Spin in revolutions per minute.</summary>
    public float Rpm => angularSpeed * 60f / (2f * MathF.PI);

    public Rigidbody? AttachedRigidbody => body;

    /// <summary>Where the wheel's centre sits now (for placing its model).</summary>
    public Vector3 WheelCenter
    {
        get
        {
            var mount = Transform.TransformPoint(Center);
            float travel = grounded ? SuspensionDistance - compression : SuspensionDistance;
            return mount - Transform.Up * travel;
        }
    }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = lastHit;
        return grounded;
    }

    protected override void OnEnable() => PhysicsWorld.Of(Engine).Bodies.Register(this);

    protected override void OnDisable()
    {
        world?.Bodies.Unregister(this);
        grounded = false;
    }

    internal override void InternalDestroy() => world?.Bodies.Unregister(this);

    /// <summary>First pass of the step: finds the ground under the wheel.</summary>
    internal bool Probe(PhysicsWorld physics)
    {
        grounded = false;
        if (body is null || body.bodyIndex <= 0 || !body.wasActive)
        {
            return false;
        }
        var t = Transform;
        var mount = t.TransformPoint(Center);
        float length = SuspensionDistance + Radius;
        probedUp = t.Up;
        grounded = physics.Cast(mount, -probedUp, length, GroundMask, false, body.bodyIndex, out ground);
        return grounded;
    }

    /// <summary>
    /// Second pass: works out the suspension and tyre impulses from the velocities at the start of the pass.
    /// Every wheel reads the same state, so the order of the wheels cannot pull the car to one side.
    /// </summary>
    internal void ComputeForces(PhysicsWorld physics, float dt, int groundedOnBody)
    {
        hasPending = false;
        if (body is null || body.bodyIndex <= 0 || !body.wasActive)
        {
            return;
        }
        ref var b = ref physics.Bodies.BodyState(body);
        if (!grounded || b.InverseMass <= 0f || groundedOnBody <= 0)
        {
            compression = 0f;
            lastCompression = 0f;
            // A free wheel keeps spinning, slowly winding down.
            angularSpeed *= MathF.Max(0f, 1f - dt);
            rotationAngle = Wrap(rotationAngle + angularSpeed * dt * 180f / MathF.PI);
            lastHit = default;
            return;
        }
        var t = Transform;
        var up = probedUp;
        float mass = 1f / b.InverseMass;
        int wheelCount = Math.Max(1, body.wheels.Count);
        float share = mass / groundedOnBody;

        compression = Math.Clamp(SuspensionDistance + Radius - ground.Distance, 0f, SuspensionDistance);
        float spring = Spring > 0f ? Spring : mass * Gravity / wheelCount / MathF.Max(SuspensionDistance * 0.5f, 0.01f);
        float damper = Damper > 0f ? Damper : 2f * 0.45f * MathF.Sqrt(spring * mass / wheelCount);
        float compressionSpeed = (compression - lastCompression) / dt;
        lastCompression = compression;
        float load = MathF.Max(0f, spring * compression + damper * compressionSpeed);

        var point = ground.Point;
        var normal = ground.Normal;
        pendingLift = up * (load * dt);
        pendingLiftPoint = point;
        hasPending = true;

        var forward = Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * MathF.PI / 180f));
        forward -= normal * Vector3.Dot(forward, normal);
        if (forward.LengthSquared() < 1e-8f)
        {
            return;
        }
        forward = Vector3.Normalize(forward);
        var side = Vector3.Cross(normal, forward);

        var groundBody = ground.Collider?.AttachedRigidbody;
        bool groundMoves = groundBody is not null && groundBody.bodyIndex > 0 && groundBody.world == physics;
        var velocity = b.PointVelocity(point);
        if (groundMoves)
        {
            velocity -= physics.Bodies.BodyState(groundBody!).PointVelocity(point);
        }
        float forwardSpeed = Vector3.Dot(velocity, forward);
        float sideSpeed = Vector3.Dot(velocity, side);

        // Impulses over this step, each wheel working on its share of the mass.
        float lateral = -sideSpeed * share;
        float longitudinal = DriveForce * dt;
        float afterDrive = forwardSpeed + longitudinal / share;
        float braking = (MathF.Max(0f, BrakeForce) + RollingResistance * load) * dt;
        longitudinal += Math.Clamp(-afterDrive * share, -braking, braking);

        float forwardLimit = MathF.Max(ForwardGrip * load * dt, 1e-6f);
        float sideLimit = MathF.Max(SidewaysGrip * load * dt, 1e-6f);
        float ex = longitudinal / forwardLimit;
        float ey = lateral / sideLimit;
        float usage = MathF.Sqrt(ex * ex + ey * ey);
        if (usage > 1f)
        {
            longitudinal /= usage;
            lateral /= usage;
        }
        pendingImpulse = forward * longitudinal + side * lateral;
        pendingImpulsePoint = point + up * ForceAppPointDistance;

        angularSpeed = forwardSpeed / MathF.Max(Radius, 0.01f);
        rotationAngle = Wrap(rotationAngle + angularSpeed * dt * 180f / MathF.PI);
        lastHit = new WheelHit
        {
            Point = point,
            Normal = normal,
            Collider = ground.Collider,
            ForwardDir = forward,
            SidewaysDir = side,
            Force = load,
            ForwardSpeed = forwardSpeed,
            SidewaysSlip = sideSpeed,
        };
    }

    /// <summary>Third pass: applies what <see cref="ComputeForces"/> worked out, and the reaction on a moving ground.</summary>
    internal void ApplyForces(PhysicsWorld physics)
    {
        if (!hasPending || body is null || body.bodyIndex <= 0)
        {
            return;
        }
        hasPending = false;
        ref var b = ref physics.Bodies.BodyState(body);
        b.ApplyImpulse(pendingLift, pendingLiftPoint - b.Position);
        b.ApplyImpulse(pendingImpulse, pendingImpulsePoint - b.Position);
        var groundBody = ground.Collider?.AttachedRigidbody;
        if (groundBody is not null && groundBody.bodyIndex > 0 && groundBody.world == physics)
        {
            ref var g = ref physics.Bodies.BodyState(groundBody);
            g.ApplyImpulse(-pendingLift - pendingImpulse, pendingLiftPoint - g.Position);
        }
        pendingImpulse = Vector3.Zero;
        pendingLift = Vector3.Zero;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
