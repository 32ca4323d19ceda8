namespace PatrolPursuit.Content.Vehicles;

/// <summary>
/// Proportions of a box-built car in metres, in the car's own frame: +Z forward, ground at y = 0, centred on X.
/// The cabin runs from <see cref="CabinRear"/> to <see cref="CabinFront"/>; glass covers it back to <see cref="GlassRear"/>.
/// </summary>
public sealed record CarBodyShape
{
    public float Length { get; init; } = 4.6f;
    public float Width { get; init; } = 1.85f;
    public float Clearance { get; init; } = 0.3f;

    /// <summary>Top of the lower body (the window line).</summary>
    public float BeltHeight { get; init; } = 0.95f;

    public float RoofHeight { get; init; } = 1.45f;
    public float CabinFront { get; init; } = 0.6f;
    public float CabinRear { get; init; } = -1.3f;
    public float GlassRear { get; init; } = -1.3f;
    public float WheelRadius { get; init; } = 0.36f;
    public float FrontAxle { get; init; } = 1.45f;
    public float RearAxle { get; init; } = -1.4f;

    /// <summary>An open load bed behind the cabin (pickups).</summary>
    public bool PickupBed { get; init; }

    /// <summary>A wing on the boot lid (street racers and sports cars).</summary>
    public bool Spoiler { get; init; }

    /// <summary>A bull bar on the nose (police pickups and interceptors).</summary>
    public bool PushBar { get; init; }

    public float WheelWidth { get; init; } = 0.28f;

    /// <summary>Wheel centres sit this far in from the body's sides.</summary>
    public float WheelInset { get; init; } = 0.12f;

    public float SuspensionDistance { get; init; } = 0.3f;

    public float CabinLength => CabinFront - CabinRear;

    public float CabinMiddle => (CabinFront + CabinRear) * 0.5f;
}
