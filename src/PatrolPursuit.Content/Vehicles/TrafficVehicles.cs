/*
 * Turns an integer into a full car description, with body shape, paint and handling all computed
 * from the index and no state kept between calls. The returned VehicleModel can go to
 * VehicleFactory.Assemble, which builds the object from it.
 */
using PatrolPursuit.Content.World;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Rendering;
using DriveType = PatrolPursuit.Kits.Vehicles.DriveType;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>The everyday cars of the ambient traffic: a few body shapes in the city's car paints.</summary>
public static class TrafficVehicles
{
    public const string TrafficTag = "Traffic";

    /// <summary>
    /// List position matters: Model picks the shape by index and derives the mass from the same
    /// position.
    /// </summary>
    private static readonly CarBodyShape[] Shapes =
    {
        new() { Length = 4.5f, Width = 1.8f, CabinFront = 0.5f, CabinRear = -1.3f, GlassRear = -1.3f, FrontAxle = 1.4f, RearAxle = -1.35f },
        new() { Length = 3.9f, Width = 1.72f, BeltHeight = 0.92f, RoofHeight = 1.5f, CabinFront = 0.45f, CabinRear = -1.55f, GlassRear = -1.55f, WheelRadius = 0.32f, FrontAxle = 1.2f, RearAxle = -1.2f },
        new() { Length = 4.8f, Width = 1.95f, Clearance = 0.38f, BeltHeight = 1.1f, RoofHeight = 1.85f, CabinFront = 0.8f, CabinRear = -2f, GlassRear = -2f, WheelRadius = 0.4f, FrontAxle = 1.5f, RearAxle = -1.5f },
        new() { Length = 5.2f, Width = 2f, Clearance = 0.35f, BeltHeight = 1.1f, RoofHeight = 2.3f, CabinFront = 1.7f, CabinRear = -2.5f, GlassRear = 0.6f, WheelRadius = 0.38f, FrontAxle = 1.8f, RearAxle = -1.7f },
    };

    /// <summary>A traffic car model; the same index always gives the same car.</summary>
    public static VehicleModel Model(int index)
    {
        // The index must not be negative, because the remainder would be negative too.
        var shape = Shapes[index % Shapes.Length];
        var paint = CityPalette.CarPaints[(index * 7 + 3) % CityPalette.CarPaints.Length];
        // Mass follows the shape: index 6 takes shape 2 and weighs 1300 + 2 × 250 = 1800.
        var handling = new CarHandling { Mass = 1300f + 250f * (index % Shapes.Length), TopSpeed = 30f, Acceleration = 5f, Grip = 1.1f, Drive = DriveType.FrontWheel };
        // VehicleMeshes caches bodies by name, so equal names must mean equal looks.
        return new VehicleModel($"TrafficCar{index % (Shapes.Length * CityPalette.CarPaints.Length)}", shape, CarLivery.Plain(paint), handling);
    }
}
