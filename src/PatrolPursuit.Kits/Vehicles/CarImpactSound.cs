using System.Numerics;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// On a car: every hit it takes or gives (the suspect, traffic, a wall) sounds as hard as it was. The closing speed
/// along the contact decides the loudness and whether it is a knock or a crunch; a brush slower than
/// <see cref="QuietestSpeed"/> is silent, and the contacts of one crash within <see cref="Settle"/> sound once.
/// </summary>
public sealed class CarImpactSound : GameBehaviour
{
    /// <summary>Closing speed, in m/s, below which a touch makes no sound (parking, scraping along).</summary>
    public const float QuietestSpeed = 1.2f;

    /// <summary>Closing speed, in m/s, at which a hit is as loud as it gets (about 60 km/h head-on).</summary>
    public const float LoudestSpeed = 16f;

    /// <summary>From this closing speed up, a hit is a crunch rather than a knock.</summary>
    public const float CrunchSpeed = 6f;

    /// <summary>Real seconds after a hit during which further contacts of the same crash stay quiet.</summary>
    public const float Settle = 0.15f;

    [NonSerialized] private AudioSource? source;
    [NonSerialized] private float lastHit = float.NegativeInfinity;

    public AudioClip? KnockClip { get; set; }

    public AudioClip? CrunchClip { get; set; }

    /// <summary>Loudness of the hardest hit: 1 plays the clip at its own level; a short hit may go higher to be heard.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The source the hits play on, once one has sounded.</summary>
    public AudioSource? Source => source.IsAlive() ? source : null;

    /// <summary>How loud a hit at <paramref name="closingSpeed"/> m/s is, 0 (silent) to 1.</summary>
    public static float Loudness(float closingSpeed)
    {
        if (!(closingSpeed > QuietestSpeed)) return 0f;
        float t = Math.Clamp((closingSpeed - QuietestSpeed) / (LoudestSpeed - QuietestSpeed), 0f, 1f);
        // The ear hears loudness roughly logarithmically: a light tap is still clearly a tap.
        return 0.12f + 0.88f * MathF.Sqrt(t);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsActiveAndEnabled) return;
        float speed = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal));
        if (collision.Normal.LengthSquared() < 0.5f) speed = collision.RelativeVelocity.Length();
        float loudness = Loudness(speed);
        if (loudness <= 0f) return;
        float now = Time.UnscaledTime;
        if (now - lastHit < Settle) return;
        var clip = speed >= CrunchSpeed ? CrunchClip ?? KnockClip : KnockClip ?? CrunchClip;
        if (clip is null) return;
        lastHit = now;
        var speaker = Speaker();
        speaker.Transform.Position = collision.Point;
        // A harder hit is also a deeper one.
        speaker.Pitch = 1.1f - 0.25f * loudness;
        speaker.PlayOneShot(clip, loudness * Volume);
    }

    private AudioSource Speaker()
    {
        if (source.IsAlive()) return source!;
        var holder = Transform.Find("ImpactSound")?.GameObject ?? GameObject.CreateChild("ImpactSound");
        source = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Bus = AudioBus.Vehicle;
        source.Spatial = true;
        return source;
    }
}
