using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>The keys a player car reads beside the engine's driving axes, and that the on-screen controls light up for.</summary>
public static class DrivingKeys
{
    public const KeyCode Handbrake = KeyCode.Space;
}
