using System.Numerics;
using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>Where the police car and the suspect stand to each other this frame, along the route and in the open.</summary>
internal readonly struct ChaseGeometry
{
    public float CarAlong { get; init; }
    public float CarOffRoute { get; init; }
    public Vector3 SuspectPosition { get; init; }
    public float SuspectOffRoute { get; init; }
    public Vector3 SuspectVelocity { get; init; }

    /// <summary>The suspect's speed along the route's way round, m/s (negative: it drives the loop backwards).</summary>
    public float SuspectSpeed { get; init; }

    /// <summary>How far ahead along the route the suspect is, metres (negative: behind the car).</summary>
    public float Gap { get; init; }

    /// <summary>Straight-line distance between the two, metres.</summary>
    public float Distance { get; init; }

    /// <summary>The suspect in the car's own frame: +Z ahead, +X to the right.</summary>
    public Vector3 ToSuspect { get; init; }

    /// <summary>Centre to centre, bumper to bumper plus a little: nearer than this the two are touching.</summary>
    public float Contact { get; init; }

    public static ChaseGeometry Measure(CarController car, CarController suspect, RouteTrack route)
    {
        var carAlong = route.Project(car.Position, out var carOff);
        var suspectPosition = suspect.Position;
        var suspectAlong = route.Project(suspectPosition, out var suspectOff);
        route.PointAt(suspectAlong, out var suspectHeading);
        var suspectVelocity = suspect.Rigidbody?.Velocity ?? Vector3.Zero;
        return new ChaseGeometry
        {
            CarAlong = carAlong,
            CarOffRoute = carOff,
            SuspectPosition = suspectPosition,
            SuspectOffRoute = suspectOff,
            SuspectVelocity = suspectVelocity,
            SuspectSpeed = Vector3.Dot(suspectVelocity, suspectHeading),
            Gap = route.SignedGap(carAlong, suspectAlong),
            Distance = Vector3.Distance(car.Position, suspectPosition),
            ToSuspect = Vector3.Transform(suspectPosition - car.Position, Quaternion.Conjugate(car.Rotation)),
            Contact = car.HalfLength + suspect.HalfLength + 0.3f,
        };
    }
}
