using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Siren;

/// <summary>
/// A police siren: plays the clip of its tone, looping, on the audio source of its output object. The output
/// object's activation is the outer switch (the gameplay screen flips it); <see cref="IsOn"/> is the kit's own.
/// The sound runs while both are on. With <see cref="AutoCycle"/> the tones take turns every
/// <see cref="CycleInterval"/> real seconds.
/// </summary>
public sealed class SirenController : GameBehaviour
{
    private SirenTone tone = SirenTone.Wail;
    private bool isOn = true;

    [NonSerialized] private AudioSource? source;
    [NonSerialized] private GameObject? sourceOwner;
    [NonSerialized] private float cycleClock;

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
        }
        sourceOwner = source is null ? null : output;
        return source;
    }
}
