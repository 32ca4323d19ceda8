namespace PatrolPursuit.Kits.Vehicles;

/// <summary>Which wheels the engine drives.</summary>
public enum DriveType
{
    FrontWheel,
    RearWheel,
    AllWheel,
}
