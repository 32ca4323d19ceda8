using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// A car's engine loop on a child "EngineSound" source: started and stopped with the car's audio mode, its pitch
/// rising with the speed and the throttle.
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
        source.Volume = car.EngineVolume;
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
        source.Pitch = car.MinEnginePitch + (car.MaxEnginePitch - car.MinEnginePitch) * t + 0.1f * throttle;
    }

    public void Stop()
    {
        if (source is { IsDestroyed: false })
        {
            source.Stop();
        }
    }
}
