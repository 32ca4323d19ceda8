using System.Numerics;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Kits.Props;

/// <summary>
/// Light street furniture that gives way to a car instead of stopping it dead. The object stands on its own origin
/// with a trigger collider; the first moving rigid body to enter knocks it over: it tips about its base in the
/// direction the car was going and slides a little way, the car loses a share of its speed with a thump, and the
/// object's lights go out (its own and the one it names in <see cref="GoesOut"/>). A knocked-over object stays where it fell and never reacts again.
/// </summary>
public sealed class Breakaway : GameBehaviour
{
    [NonSerialized] private Vector3 pivot;
    [NonSerialized] private Quaternion standing;
    [NonSerialized] private Vector3 direction;
    [NonSerialized] private Vector3 axis;
    [NonSerialized] private float slideSpeed;
    [NonSerialized] private float elapsed;

    /// <summary>How far it tips, degrees (about 90 for a post that ends on the ground).</summary>
    public float FallAngle { get; set; } = 85f;

    /// <summary>Seconds from the knock to lying still.</summary>
    public float FallSeconds { get; set; } = 0.7f;

    /// <summary>Share of the car's speed the object takes along as it slides away.</summary>
    public float SlideShare { get; set; } = 0.35f;

    /// <summary>Fastest start of the slide, m/s.</summary>
    public float MaxSlideSpeed { get; set; } = 9f;

    /// <summary>Share of its speed the car loses in the knock (0.1: 97 km/h becomes about 87).</summary>
    public float SpeedLoss { get; set; } = 0.1f;

    /// <summary>Plays the thump; shared by many objects, so it is moved to the knock.</summary>
    public AudioSource? Thump { get; set; }

    public AudioClip? ThumpClip { get; set; }

    /// <summary>An object kept elsewhere that belongs to this one, switched off for good when it falls (a lamp's bulb and light).</summary>
    public GameObject? GoesOut { get; set; }

    /// <summary>Below this speed (m/s) a car only nudges: it still knocks the object but loses nothing.</summary>
    public float NudgeSpeed { get; set; } = 2f;

    [field: NonSerialized]
    public bool IsKnocked { get; private set; }

    [field: NonSerialized]
    public bool IsLying { get; private set; }

    /// <summary>The direction it was knocked, on the ground plane.</summary>
    public Vector3 KnockDirection => direction;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsKnocked) return;
        var body = other.AttachedRigidbody;
        if (body is null || body.IsKinematic) return;
        Knock(body);
    }

    /// <summary>Knocks the object over as <paramref name="body"/> would by driving into it.</summary>
    public void Knock(Rigidbody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (IsKnocked) return;
        IsKnocked = true;
        var velocity = body.Velocity;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        var speed = flat.Length();
        var away = Transform.Position - body.Position;
        away.Y = 0f;
        direction = speed > 0.5f ? flat / speed : away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        pivot = Transform.Position;
        standing = Transform.Rotation;
        slideSpeed = MathF.Min(speed * SlideShare, MaxSlideSpeed);
        elapsed = 0f;
        if (speed > NudgeSpeed) body.Velocity = velocity * (1f - Math.Clamp(SpeedLoss, 0f, 1f));

        // Nothing is left to hit; the fallen object is scenery.
        foreach (var collider in GameObject.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        foreach (var light in GameObject.GetComponentsInChildren<Light>(includeInactive: true)) light.Enabled = false;
        if (GoesOut.IsAlive()) GoesOut!.SetActive(false);
        if (Thump is not null && ThumpClip is not null)
        {
            Thump.Transform.Position = pivot;
            Thump.PlayOneShot(ThumpClip, Math.Clamp(0.4f + speed / 25f, 0.4f, 1f));
        }
    }

    protected override void Update()
    {
        if (!IsKnocked || IsLying) return;
        elapsed += Time.DeltaTime;
        var share = FallSeconds <= 0f ? 1f : MathF.Min(1f, elapsed / FallSeconds);
        // Tips slowly at first and hits the ground fast; the slide eases out over the same time.
        var angle = FallAngle * share * share * MathF.PI / 180f;
        var slid = slideSpeed * FallSeconds * (share - share * share * 0.5f);
        Transform.SetPositionAndRotation(pivot + direction * slid, Quaternion.CreateFromAxisAngle(axis, angle) * standing);
        if (share >= 1f) IsLying = true;
    }
}
