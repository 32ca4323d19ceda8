using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Game.Sound;

/// <summary>
/// Sets the volume of each sound bus once a frame: the player's music and effects volumes, times the game's own
/// ducks. On the pause screen the music, the engine and the siren drop back so the menu is heard over a quiet
/// car; while the siren sounds the music steps down a few dB so the chase keeps its music without burying it.
/// Ducks glide in real time, so a pause or a siren never clicks in or out.
/// </summary>
public sealed class SoundMix : IEngineSystem
{
    /// <summary>Bus volumes on the pause screen: music a little under, the car and the siren nearly gone.</summary>
    public const float PausedMusic = 0.4f;
    public const float PausedVehicle = 0.15f;
    public const float PausedSiren = 0.2f;

    /// <summary>The music while the siren sounds: 2 dB down, still the chase's music.</summary>
    public const float MusicUnderSiren = 0.79f;

    /// <summary>Seconds a duck takes to come in or go out, roughly.</summary>
    public const float GlideSeconds = 0.25f;

    private readonly Engine engine;
    private readonly PlayerSettings settings;
    private float musicDuck = 1f;
    private float vehicleDuck = 1f;
    private float sirenDuck = 1f;

    private SoundMix(Engine engine)
    {
        this.engine = engine;
        settings = PlayerSettings.Of(engine);
        Apply();
    }

    /// <summary>The engine's mix, added the first time it is asked for.</summary>
    public static SoundMix Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var mix = engine.GetSystem<SoundMix>();
        if (mix is null)
        {
            mix = new SoundMix(engine);
            engine.AddSystem(mix);
        }
        return mix;
    }

    /// <summary>Whether the game is paused as far as the sound goes (the pause screen or a modal card).</summary>
    public bool IsPaused => engine.Time.TimeScale <= GameSettings.PausedTimeScale * 1.5f;

    void IEngineSystem.Update() => Apply();

    private void Apply()
    {
        bool paused = IsPaused;
        bool siren = SirenSounding(engine.Audio);
        float step = Math.Clamp(engine.Time.UnscaledDeltaTime / GlideSeconds, 0f, 1f);
        musicDuck = Toward(musicDuck, paused ? PausedMusic : siren ? MusicUnderSiren : 1f, step);
        vehicleDuck = Toward(vehicleDuck, paused ? PausedVehicle : 1f, step);
        sirenDuck = Toward(sirenDuck, paused ? PausedSiren : 1f, step);

        float effects = settings.EffectsVolume.Value;
        var audio = engine.Audio;
        audio.SetBusVolume(AudioBus.Music, settings.MusicVolume.Value * musicDuck);
        audio.SetBusVolume(AudioBus.Effects, effects);
        audio.SetBusVolume(AudioBus.Vehicle, effects * vehicleDuck);
        audio.SetBusVolume(AudioBus.Siren, effects * sirenDuck);
    }

    private static bool SirenSounding(AudioSystem audio)
    {
        var sources = audio.AudibleSources;
        for (int i = 0; i < sources.Count; i++)
        {
            if (sources[i].Bus == AudioBus.Siren && sources[i].IsPlaying) return true;
        }
        return false;
    }

    private static float Toward(float current, float target, float step)
    {
        float next = current + (target - current) * step;
        return MathF.Abs(next - target) < 1e-3f ? target : next;
    }
}
