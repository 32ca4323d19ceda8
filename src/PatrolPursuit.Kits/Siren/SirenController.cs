using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Siren;

/// <summary>
/// A police siren: plays the clip of its tone, looping, on the audio source of its output object. The output
/// object's activation is the outer switch (the gameplay screen flips it); <see cref="IsOn"/> is the kit's own.
/// The sound runs while both are on. With <see cref="AutoCycle"/> the tones take turns every
/// <see cref="CycleInterval"/> real seconds. With <see cref="TonesByDistance"/> it wails on patrol and far behind
/// the <see cref="Chased"/> car, and yelps once close on it, as a police driver does; <see cref="SwitchToneByHand"/>
/// takes the choice over until the siren next goes quiet.
/// </summary>
public sealed class SirenController : GameBehaviour
{
    private SirenTone tone = SirenTone.Wail;
    private bool isOn = true;

    [NonSerialized] private AudioSource? source;
    [NonSerialized] private GameObject? sourceOwner;
    [NonSerialized] private float cycleClock;
    [NonSerialized] private bool byHand;

    /// <summary>The object whose audio source plays the tone; this object when unset. A source is added when it has none.</summary>
    public GameObject? Output { get; set; }

    public AudioClip? WailClip { get; set; }

    public AudioClip? YelpClip { get; set; }

    public AudioClip? HiLoClip { get; set; }

    /// <summary>Loudness of the siren, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Move on to the next tone every <see cref="CycleInterval"/> seconds.</summary>
    public bool AutoCycle { get; set; }

    /// <summary>Real seconds between tone changes while cycling.</summary>
    public float CycleInterval { get; set; } = 4f;

    /// <summary>Choose wail or yelp by the distance to <see cref="Chased"/> (wail while there is none).</summary>
    public bool TonesByDistance { get; set; }

    /// <summary>The car being chased, for <see cref="TonesByDistance"/>.</summary>
    public GameObject? Chased { get; set; }

    /// <summary>Closer than this, in metres, the siren yelps.</summary>
    public float YelpWithin { get; set; } = 30f;

    /// <summary>Further than this, in metres, it wails again; between the two it keeps its tone, so it never flutters.</summary>
    public float WailBeyond { get; set; } = 45f;

    /// <summary>True once the player has picked the tone by hand; the distance no longer decides until the siren goes quiet.</summary>
    public bool IsToneByHand => byHand;

    public SirenTone Tone
    {
        get => tone;
        set => SetTone(value);
    }

    /// <summary>The kit's own switch; the sound also needs an active output object and a clip for the tone.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Refresh();
        }
    }

    /// <summary>True while the output's audio source is playing the siren.</summary>
    public bool IsSounding => source is { } s && s.IsAlive() && s.IsPlaying && ReferenceEquals(s.Clip, ClipFor(tone));

    /// <summary>The audio source in use, once the siren has sounded.</summary>
    public AudioSource? Source => source.IsAlive() ? source : null;

    public void TurnOn() => IsOn = true;

    public void TurnOff() => IsOn = false;

    public void Toggle() => IsOn = !isOn;

    /// <summary>Switches to <paramref name="newTone"/>; a sounding siren changes over at once and the cycle timer restarts.</summary>
    public void SetTone(SirenTone newTone)
    {
        cycleClock = 0f;
        if (tone == newTone) return;
        tone = newTone;
        Refresh();
    }

    /// <summary>Sets the tone and whether the tones then take turns by themselves.</summary>
    public void SetTone(SirenTone newTone, bool autoCycle)
    {
        AutoCycle = autoCycle;
        SetTone(newTone);
    }

    /// <summary>Wail and yelp swapped by the player; the choice holds until the siren goes quiet.</summary>
    public void SwitchToneByHand()
    {
        byHand = true;
        AutoCycle = false;
        SetTone(tone == SirenTone.Yelp ? SirenTone.Wail : SirenTone.Yelp);
    }

    /// <summary>
    /// The tone for a chase <paramref name="distance"/> metres away (null: nobody is chased): yelp inside
    /// <paramref name="yelpWithin"/>, wail beyond <paramref name="wailBeyond"/>, and <paramref name="current"/> between.
    /// </summary>
    public static SirenTone ToneForDistance(SirenTone current, float? distance, float yelpWithin, float wailBeyond)
    {
        if (distance is not { } d) return SirenTone.Wail;
        if (d < yelpWithin) return SirenTone.Yelp;
        if (d > wailBeyond) return SirenTone.Wail;
        return current is SirenTone.Yelp ? SirenTone.Yelp : SirenTone.Wail;
    }

    /// <summary>The tone after <paramref name="current"/> in the cycle wail, yelp, hi-lo.</summary>
    public static SirenTone NextTone(SirenTone current) => current switch
    {
        SirenTone.Wail => SirenTone.Yelp,
        SirenTone.Yelp => SirenTone.HiLo,
        _ => SirenTone.Wail,
    };

    public AudioClip? ClipFor(SirenTone which) => which switch
    {
        SirenTone.Wail => WailClip,
        SirenTone.Yelp => YelpClip,
        _ => HiLoClip,
    };

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (AutoCycle && isOn)
        {
            cycleClock += Time.UnscaledDeltaTime;
            if (CycleInterval > 0f && cycleClock >= CycleInterval)
            {
                cycleClock -= CycleInterval;
                tone = NextTone(tone);
            }
        }
        else if (TonesByDistance && isOn && !byHand)
        {
            float? distance = Chased.IsAlive() && Chased!.ActiveInHierarchy
                ? System.Numerics.Vector3.Distance(Transform.Position, Chased.Transform.Position)
                : null;
            tone = ToneForDistance(tone, distance, YelpWithin, WailBeyond);
        }
        // The output object is switched from outside, so its state is checked every frame.
        Refresh();
    }

    protected override void OnDisable()
    {
        if (source.IsAlive() && source!.IsPlaying) source.Stop();
    }

    private void Refresh()
    {
        if (!IsActiveAndEnabled) return;
        var output = Output.IsAlive() ? Output! : GameObject;
        var clip = ClipFor(tone);
        var shouldSound = isOn && clip is not null && output.ActiveInHierarchy;
        var audio = SourceOn(output, create: shouldSound);
        if (audio is null) return;

        if (!shouldSound)
        {
            // Switched off: next time it sounds, the distance chooses again.
            byHand = false;
            if (audio.IsPlaying) audio.Stop();
            return;
        }

        audio.Volume = Volume;
        audio.Loop = true;
        if (!ReferenceEquals(audio.Clip, clip)) audio.Clip = clip;
        if (!audio.IsPlaying && audio.IsActiveAndEnabled) audio.Play();
    }

    private AudioSource? SourceOn(GameObject output, bool create)
    {
        if (ReferenceEquals(sourceOwner, output) && source.IsAlive()) return source;
        if (source.IsAlive() && source!.IsPlaying) source.Stop();
        source = output.GetComponent<AudioSource>();
        if (source is null && create)
        {
            source = output.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Bus = AudioBus.Siren;
        }
        sourceOwner = source is null ? null : output;
        return source;
    }
}
