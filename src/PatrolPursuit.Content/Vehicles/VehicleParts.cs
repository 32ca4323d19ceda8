using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>What <see cref="VehicleFactory.Assemble"/> put on a car, for the caller to finish it.</summary>
public sealed record VehicleParts(GameObject Root, CarController Controller, Rigidbody Body, BoxCollider Hull, BoxCollider Cabin);
