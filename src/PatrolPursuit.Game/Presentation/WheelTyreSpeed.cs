using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Gives each tyre of a car the speed its wheel turns at, so the tyres spin with the road under them: each
/// <see cref="TyreSpin"/> turns one degree about its x axis per unit of speed, and the speed is the wheel's degrees per second.
/// </summary>
public sealed class WheelTyreSpeed : GameBehaviour
{
    public CarController? car;

    /// <summary>One tyre per wheel, in the car's wheel order.</summary>
    public List<TyreSpin> Tyres = new();

    protected override void Update()
    {
        if (car is null) return;
        var wheels = car.WheelColliders;
        for (var i = 0; i < Tyres.Count && i < wheels.Count; i++)
        {
            var tyre = Tyres[i];
            if (tyre is null || tyre.IsDestroyed) continue;
            // Revolutions per minute to degrees per second.
            tyre.speed = wheels[i].Rpm * 6f;
        }
    }
}
