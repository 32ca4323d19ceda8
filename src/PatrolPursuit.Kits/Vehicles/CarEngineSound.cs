using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// A car's engine loop on a child "EngineSound" source: started and stopped with the car's audio mode, its pitch
/// rising with the speed and the throttle, and its loudness with the throttle and the load (full throttle at low
/// speed works the engine hardest; coasting lets it fall back toward idle).
/// </summary>
internal sealed class CarEngineSound
{
    private AudioSource? source;

    /// <summary>Starts or stops the loop for the car's current audio mode.</summary>
    public void Apply(CarController car)
    {
        if (car.AudioMode == AudioMode.Off)
        {
            Stop();
            return;
        }
        if (!car.IsActiveAndEnabled)
        {
            return;
        }
        if (source is null || source.IsDestroyed)
        {
            var holder = car.Transform.Find("EngineSound")?.GameObject ?? car.GameObject.CreateChild("EngineSound");
            source = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        }
        source.Loop = true;
        source.Bus = AudioBus.Vehicle;
        source.Volume = car.EngineVolume * IdleShare;
        if (car.EngineClip is not null)
        {
            source.Clip = car.EngineClip;
        }
        if (!source.IsPlaying && source.Clip is not null)
        {
            source.Play();
        }
    }

    public void Update(CarController car, float throttle)
    {
        if (car.AudioMode != AudioMode.OneSource || source is null || source.IsDestroyed)
        {
            return;
        }
        if (!source.IsPlaying && (source.Clip ?? car.EngineClip) is not null)
        {
            Apply(car);
        }
        float t = Math.Clamp(MathF.Abs(car.Speed) / MathF.Max(car.Handling.TopSpeed, 1f), 0f, 1f);
        float load = Load(throttle, t);
        source.Pitch = car.MinEnginePitch + (car.MaxEnginePitch - car.MinEnginePitch) * t + 0.1f * throttle + 0.06f * load;
        source.Volume = car.EngineVolume * Loudness(throttle, t, load);
    }

    // Share of the full engine volume at idle: the engine is always heard, never in the way.
    private const float IdleShare = 0.45f;

    /// <summary>How hard the engine works: throttle against the speed it still has to gain, 0..1.</summary>
    public static float Load(float throttle, float speedFraction) =>
        Math.Clamp(throttle, 0f, 1f) * (1f - 0.6f * Math.Clamp(speedFraction, 0f, 1f));

    /// <summary>The share of the engine's volume for a throttle, speed (0..1 of top speed) and load.</summary>
    public static float Loudness(float throttle, float speedFraction, float load) =>
        Math.Min(1f, IdleShare + 0.2f * Math.Clamp(speedFraction, 0f, 1f) + 0.2f * Math.Clamp(throttle, 0f, 1f) + 0.25f * load);

    public void Stop()
    {
        if (source is { IsDestroyed: false })
        {
            source.Stop();
        }
    }
}
