using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Content.Screens;

/// <summary>Sounds the horn for as long as H, the on-screen horn or the gamepad's horn button is held.</summary>
public sealed class HornSound : GameBehaviour
{
    /// <summary>Virtual button the on-screen horn and the gamepad hold down.</summary>
    public const string HornButton = "Horn";

    public AudioClip? Clip;

    public float Volume = 0.8f;

    [NonSerialized] private AudioSource? source;

    public bool IsSounding => source is { IsPlaying: true };

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.Loop = true;
        source.PlayOnAwake = false;
    }

    protected override void Update()
    {
        if (source is null) return;
        var held = Input.GetKey(KeyCode.H) || Input.GetButton(HornButton);
        if (held && !source.IsPlaying && Clip is not null)
        {
            source.Clip = Clip;
            source.Volume = Volume;
            source.Play();
        }
        else if (!held && source.IsPlaying)
        {
            source.Stop();
        }
    }

    protected override void OnDisable() => source?.Stop();
}
