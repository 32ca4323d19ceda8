using PatrolPursuit.Platform;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>Settings of the vehicle kit shared by every car of one engine (the settings menu writes them).</summary>
public sealed class VehicleKitSettings : IEngineSystem
{
    /// <summary>The engine's kit settings, created on first use.</summary>
    public static VehicleKitSettings Of(Engine engine)
    {
        var settings = engine.GetSystem<VehicleKitSettings>();
        if (settings is null)
        {
            settings = new VehicleKitSettings();
            engine.AddSystem(settings);
        }
        return settings;
    }

    public MobileControllerType MobileController { get; set; } = MobileControllerType.TouchScreen;

    /// <summary>Whether the on-screen driving controls are shown (the desktop drives by keyboard and gamepad as well).</summary>
    public bool UseMobileControls { get; set; } = true;
}
