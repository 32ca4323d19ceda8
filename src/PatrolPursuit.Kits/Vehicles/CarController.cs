using System.Numerics;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// Drives a car: a rigid body on four raycast wheels, an engine whose pull falls off toward the top speed,
/// steering that narrows with speed, brakes, a handbrake that lets the rear slide, downforce and anti-roll bars.
/// The inputs come from the player (keyboard, gamepad, on-screen pedals) while <see cref="CanControl"/> and
/// <see cref="UsePlayerInput"/> are on, otherwise from code (the AI driver, traffic, the gameplay flow).
/// Speeds are in m/s.
/// </summary>
public sealed class CarController : GameBehaviour
{
    /// <summary>Virtual button that pulls the handbrake (on-screen control, gamepad).</summary>
    public const string HandbrakeButton = "Handbrake";
    /// <summary>Virtual axis 0..1 for the accelerator (gamepad trigger, on-screen pedal).</summary>
    public const string ThrottleAxis = "Throttle";
    /// <summary>Virtual axis 0..1 for the brake pedal.</summary>
    public const string BrakeAxis = "Brake";
    /// <summary>Below this forward speed, holding the brake drives backward.</summary>
    public const float ReverseBelowSpeed = 0.6f;

    private bool canControl = true;
    private AudioMode audioMode = AudioMode.Off;
    private float throttle;
    private float brake;
    private float steer;
    private float handbrake;

    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private BoxCollider? bodyBox;
    [NonSerialized] private readonly List<WheelCollider> wheelColliders = new();
    [NonSerialized] private readonly List<WheelSetup> wheelSetups = new();
    [NonSerialized] private readonly CarEngineSound engineSound = new();
    [NonSerialized] private float steerAngle;
    [NonSerialized] private float keySteer;
    [NonSerialized] private float pinnedFor;

    /// <summary>Below this speed (m/s) a car pushing with gas or reverse counts as held by what it pushes against…</summary>
    private const float PinnedBelow = 0.5f;

    /// <summary>…once it has stood so for this many seconds.</summary>
    private const float PinnedAfter = 0.4f;

    /// <summary>Seconds the pinned car pivots at most before it is left to back off.</summary>
    private const float PivotAtMost = 1.5f;
    [NonSerialized] private bool reversing;
    [NonSerialized] private bool built;

    /// <summary>Driving characteristics; set before the car wakes, or call <see cref="ApplyHandling"/> afterwards.</summary>
    public CarHandling Handling { get; set; } = new();

    /// <summary>Wheels of the template; when empty, four are laid out from the body box.</summary>
    public List<WheelSetup> Wheels { get; set; } = new();

    /// <summary>The control switch: while off, player input is ignored and the car parks.</summary>
    public bool CanControl
    {
        get => canControl;
        set
        {
            if (canControl == value)
            {
                return;
            }
            canControl = value;
            if (!value)
            {
                keySteer = 0f;
                throttle = 0f;
                brake = 0f;
                steer = 0f;
                handbrake = 1f;
            }
            else if (UsePlayerInput)
            {
                handbrake = 0f;
            }
        }
    }

    /// <summary>
    /// Steering help at speed for the keys: while on, a held key winds the wheel in more gently at speed and it comes back
    /// to centre sooner (<see cref="KeyboardSteering"/>), so a late correction does not become a swerve.
    /// </summary>
    public bool SteeringAssist { get; set; }

    /// <summary>Whether the car reads the engine's input while it can be controlled (the player's car).</summary>
    public bool UsePlayerInput { get; set; } = true;

    /// <summary>The key that pulls the handbrake while the player drives.</summary>
    public KeyCode HandbrakeKey { get; set; } = DrivingKeys.Handbrake;

    /// <summary>Accelerator, 0..1.</summary>
    public float ThrottleInput
    {
        get => throttle;
        set => throttle = Clamp01(value);
    }

    /// <summary>Brake pedal, 0..1; at a standstill it drives backward.</summary>
    public float BrakeInput
    {
        get => brake;
        set => brake = Clamp01(value);
    }

    /// <summary>Steering, −1 (left) .. 1 (right).</summary>
    public float SteerInput
    {
        get => steer;
        set => steer = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>Handbrake, 0..1.</summary>
    public float HandbrakeInput
    {
        get => handbrake;
        set => handbrake = Clamp01(value);
    }

    public AudioMode AudioMode
    {
        get => audioMode;
        set
        {
            audioMode = value;
            engineSound.Apply(this);
        }
    }

    /// <summary>Engine loop for <see cref="AudioMode.OneSource"/>.</summary>
    public AudioClip? EngineClip { get; set; }

    public float EngineVolume { get; set; } = 0.6f;

    public float MinEnginePitch { get; set; } = 0.6f;

    public float MaxEnginePitch { get; set; } = 1.9f;

    /// <summary>Where the physics has the car (the transform may show it gliding a step behind); driving logic reads this.</summary>
    public Vector3 Position => body?.Position ?? Transform.Position;

    public Quaternion Rotation => body?.Rotation ?? Transform.Rotation;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A point given in the car's local space, in world space at the physics pose.</summary>
    public Vector3 PointOnCar(Vector3 local) => Position + Vector3.Transform(local * Transform.LossyScale, Rotation);

    /// <summary>Signed speed along the car's forward axis, m/s.</summary>
    public float Speed => body is null ? 0f : Vector3.Dot(body.Velocity, Forward);

    /// <summary>Ground speed in km/h (what the speedometer shows).</summary>
    public float SpeedKmh => body is null ? 0f : body.Velocity.Length() * 3.6f;

    /// <summary>At least one wheel touches the ground.</summary>
    public bool IsGrounded
    {
        get
        {
            foreach (var w in wheelColliders)
            {
                if (w.IsGrounded)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Current steering lock of the front wheels, degrees.</summary>
    public float SteerAngle => steerAngle;

    /// <summary>The largest steering angle allowed at the current speed, degrees.</summary>
    public float AvailableSteerAngle
    {
        get
        {
            float t = Math.Clamp(MathF.Abs(Speed) / MathF.Max(Handling.TopSpeed * 0.75f, 1f), 0f, 1f);
            return Handling.MaxSteerAngle + (Handling.HighSpeedSteerAngle - Handling.MaxSteerAngle) * t;
        }
    }

    public bool IsReversing => reversing;

    public Rigidbody? Rigidbody => body;

    public IReadOnlyList<WheelCollider> WheelColliders => wheelColliders;

    /// <summary>Half the body box's length, for sensors that start at the bumper.</summary>
    public float HalfLength => bodyBox is null ? 2.2f : bodyBox.Size.Z * 0.5f * MathF.Abs(Transform.LossyScale.Z);

    /// <summary>The body box's centre in the car's local space.</summary>
    public Vector3 BodyCenter => bodyBox?.Center ?? Vector3.Zero;

    protected override void Awake()
    {
        Build();
    }

    protected override void OnEnable()
    {
        engineSound.Apply(this);
    }

    protected override void OnDisable()
    {
        // A switched-off car rolls to a stop on its wheels and stays there.
        foreach (var w in wheelColliders)
        {
            if (w.IsDestroyed)
            {
                continue;
            }
            w.DriveForce = 0f;
            w.BrakeForce = Handling.Mass * Handling.BrakeDeceleration / Math.Max(1, wheelColliders.Count);
        }
        engineSound.Stop();
    }

    protected override void Update()
    {
        if (canControl && UsePlayerInput)
        {
            ReadPlayerInput();
        }
        engineSound.Update(this, throttle);
    }

    protected override void FixedUpdate()
    {
        if (body is null)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        float speed = Speed;
        var handling = Handling;

        // Holding the brake at a standstill (or while already backing up) drives backward.
        if (brake > 0.05f && throttle < 0.05f && speed < ReverseBelowSpeed)
        {
            reversing = true;
        }
        else if (throttle > 0.05f || brake <= 0.05f)
        {
            reversing = false;
        }

        float targetSteer = steer * AvailableSteerAngle;
        float maxTurn = handling.SteerSpeed * handling.MaxSteerAngle * dt;
        steerAngle += Math.Clamp(targetSteer - steerAngle, -maxTurn, maxTurn);

        float mass = body.Mass;
        float drive;
        float brakeForce;
        if (reversing)
        {
            float fall = 1f - Square(Math.Clamp(-speed / MathF.Max(handling.ReverseTopSpeed, 0.1f), 0f, 1f));
            drive = -brake * handling.Acceleration * 0.6f * mass * fall;
            brakeForce = 0f;
        }
        else
        {
            float fall = 1f - Square(Math.Clamp(speed / MathF.Max(handling.TopSpeed, 0.1f), 0f, 1f));
            drive = throttle * handling.Acceleration * mass * MathF.Max(fall, 0f);
            brakeForce = brake * handling.BrakeDeceleration * mass;
        }

        int drivenCount = 0;
        foreach (var setup in wheelSetups)
        {
            if (CarWheels.IsDriven(setup, handling.Drive))
            {
                drivenCount++;
            }
        }
        drivenCount = Math.Max(drivenCount, 1);
        int count = Math.Max(wheelColliders.Count, 1);
        for (int i = 0; i < wheelColliders.Count; i++)
        {
            var w = wheelColliders[i];
            var setup = wheelSetups[i];
            w.SteerAngle = setup.Steered ? steerAngle : 0f;
            w.DriveForce = CarWheels.IsDriven(setup, handling.Drive) ? drive / drivenCount : 0f;
            // A little more braking at the front, as on a road car.
            float bias = setup.Rear ? 0.8f : 1.2f;
            w.BrakeForce = brakeForce * bias / count;
            w.ForwardGrip = handling.Grip;
            w.SidewaysGrip = handling.Grip;
            if (setup.Rear && handbrake > 0f)
            {
                w.BrakeForce += handbrake * mass * 9.81f;
                w.SidewaysGrip = handling.Grip * (1f + (handling.HandbrakeGrip - 1f) * handbrake);
            }
        }

        CarWheels.ApplyAntiRoll(this, body, wheelSetups, wheelColliders);
        LowSpeedTurnAssist.Apply(this, body, handling, wheelSetups, steerAngle, PivotPace(speed));
        var velocity = body.Velocity;
        if (IsGrounded)
        {
            body.AddForce(-Up * (handling.Downforce * velocity.LengthSquared()));
        }
    }

    protected override void LateUpdate()
    {
        // The wheels are placed for the picture alone: where no frame is drawn (headless), nobody sees them.
        if (Engine.Rendering.FramesShown)
        {
            CarWheels.SyncVisuals(Transform, wheelSetups, wheelColliders);
        }
    }

    /// <summary>
    /// The speed the turn help works with: the real one, or while the car pushes at a standstill (against a wall, a
    /// kerb, another car) a walking pace in the direction it pushes, so the nose swings off what holds it.
    /// </summary>
    private float PivotPace(float speed)
    {
        var pushing = !reversing && throttle > 0.3f ? 1f : reversing && brake > 0.3f ? -1f : 0f;
        // Only for a driver at the wheel (the AI drivers and traffic back off and go round by themselves), and only
        // once the car has stood pushing a moment: a car pulling away from rest turns as its wheels say.
        // The keys are all or nothing, so a keyboard driver cannot ease the nose off; a stick or pedal driver can.
        var steeringByKeys = MathF.Abs(keySteer) > 0.05f;
        if (!UsePlayerInput || pushing == 0f || MathF.Abs(speed) >= PinnedBelow) pinnedFor = 0f;
        else if (steeringByKeys) pinnedFor += Time.FixedDeltaTime;
        // A pivot that has not freed the car by then will not: the driver backs off instead.
        if (!steeringByKeys || MathF.Abs(steer) < 0.3f || pinnedFor < PinnedAfter || pinnedFor > PinnedAfter + PivotAtMost) return speed;
        return pushing * Handling.PinnedPivotPace;
    }

    /// <summary>Puts the car back on its wheels where it stands, facing the way it faced, a little above the ground, at rest.</summary>
    public void ResetCar()
    {
        var t = Transform;
        var forward = t.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f)
        {
            forward = Vector3.UnitZ;
        }
        var upright = Transform.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        var position = t.Position;
        float bottom = bodyBox is null ? 0f : bodyBox.Center.Y - bodyBox.Size.Y * 0.5f;
        var physics = PhysicsWorld.Of(Engine);
        var from = position + Vector3.UnitY * 3f;
        float height = position.Y;
        // Past the car's own body: its roof would otherwise pass for the ground and the car would drop from its own height.
        if (physics.RaycastExcept(body, from, -Vector3.UnitY, out var hit, 50f))
        {
            height = hit.Point.Y;
        }
        float clearance = 0.5f;
        if (wheelSetups.Count > 0)
        {
            var setup = wheelSetups[0];
            clearance = setup.Radius + setup.SuspensionDistance - (setup.Position.Y - bottom);
        }
        position.Y = height - bottom + MathF.Max(clearance, 0.1f) + 0.3f;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        t.SetPositionAndRotation(position, upright);
        steerAngle = 0f;
    }

    /// <summary>Pushes changed handling (mass, centre of mass) to the body.</summary>
    public void ApplyHandling()
    {
        if (body is null)
        {
            return;
        }
        body.Mass = Handling.Mass;
        float bottom = bodyBox is null ? -0.5f : bodyBox.Center.Y - bodyBox.Size.Y * 0.5f;
        var center = bodyBox?.Center ?? Vector3.Zero;
        body.CenterOfMass = new Vector3(center.X, bottom + Handling.CenterOfMassHeight, center.Z);
    }

    private void Build()
    {
        if (built)
        {
            return;
        }
        built = true;
        body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        bodyBox = GetComponent<BoxCollider>();
        body.AngularDrag = 0.1f;
        // Steps are 50 a second and frames usually more: glide between steps so the chase view does not judder.
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        ApplyHandling();

        wheelSetups.Clear();
        wheelSetups.AddRange(Wheels.Count > 0 ? Wheels : CarWheels.Default(bodyBox));
        CarWheels.Build(this, wheelSetups, wheelColliders);
    }

    private void ReadPlayerInput()
    {
        var input = Input;
        float vertical = input.GetAxis(InputAxes.Vertical);
        ThrottleInput = MathF.Max(MathF.Max(vertical, 0f), input.GetAxisRaw(ThrottleAxis));
        BrakeInput = MathF.Max(MathF.Max(-vertical, 0f), input.GetAxisRaw(BrakeAxis));
        // The keys are shaped by speed here; a stick or an on-screen control arrives already smooth.
        keySteer = KeyboardSteering.Step(keySteer, input.SteeringKeys, Speed, Handling, Time.DeltaTime, SteeringAssist);
        SteerInput = keySteer + input.FedSteering;
        HandbrakeInput = input.GetKey(input.Bindings.Get(HandbrakeButton, HandbrakeKey)) || input.GetButton(HandbrakeButton) ? 1f : 0f;
    }

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private static float Square(float value) => value * value;
}
