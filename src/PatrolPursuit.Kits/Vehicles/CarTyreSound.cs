using System.Numerics;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// On a car: the tyres squeal while it slides sideways (hard cornering) or skids on the handbrake, louder and a
/// little higher the harder it slides, and fall quiet once it grips again. Silent in the air.
/// </summary>
public sealed class CarTyreSound : GameBehaviour
{
    /// <summary>Sideways speed, in m/s, where the squeal starts and where it is at its loudest.</summary>
    public const float SlideStart = 2.2f;

    public const float SlideFull = 8f;

    /// <summary>Below this speed, in m/s, the handbrake locks the wheels without a sound.</summary>
    public const float HandbrakeSpeed = 4f;

    // Seconds for the squeal to come in and to die away.
    private const float Attack = 0.06f;
    private const float Release = 0.18f;

    [NonSerialized] private AudioSource? source;
    [NonSerialized] private float level;

    public CarController? Car { get; set; }

    public AudioClip? SquealClip { get; set; }

    /// <summary>Loudness of the hardest slide, 0..1.</summary>
    public float Volume { get; set; } = 0.7f;

    /// <summary>How much the tyres squeal now, 0..1.</summary>
    public float Level => level;

    /// <summary>How hard the tyres squeal for a sideways speed and a handbrake at <paramref name="speed"/> m/s, 0..1.</summary>
    public static float SlideAmount(float sidewaysSpeed, float speed, float handbrake)
    {
        float slide = Math.Clamp((MathF.Abs(sidewaysSpeed) - SlideStart) / (SlideFull - SlideStart), 0f, 1f);
        float skid = handbrake > 0.5f && MathF.Abs(speed) > HandbrakeSpeed ? Math.Clamp(MathF.Abs(speed) / 20f, 0.45f, 1f) : 0f;
        return MathF.Max(slide, skid);
    }

    protected override void Update()
    {
        var car = Car ?? GetComponent<CarController>();
        if (car is null || SquealClip is null) return;
        float target = 0f;
        if (car.IsGrounded && car.Rigidbody is { } body)
        {
            float sideways = Vector3.Dot(body.Velocity, car.Right);
            target = SlideAmount(sideways, car.Speed, car.HandbrakeInput);
        }

        float dt = Time.DeltaTime;
        float rate = target > level ? Attack : Release;
        level += (target - level) * Math.Clamp(dt / rate, 0f, 1f);
        if (level < 0.01f && target == 0f) level = 0f;

        var speaker = Speaker();
        if (level <= 0f)
        {
            if (speaker.IsPlaying) speaker.Stop();
            return;
        }

        speaker.Volume = level * Volume;
        speaker.Pitch = 0.92f + 0.16f * level;
        if (!speaker.IsPlaying) speaker.Play();
    }

    protected override void OnDisable()
    {
        if (source.IsAlive()) source!.Stop();
        level = 0f;
    }

    private AudioSource Speaker()
    {
        if (source.IsAlive()) return source!;
        var holder = Transform.Find("TyreSound")?.GameObject ?? GameObject.CreateChild("TyreSound");
        source = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Clip = SquealClip;
        source.Bus = AudioBus.Vehicle;
        return source;
    }
}
