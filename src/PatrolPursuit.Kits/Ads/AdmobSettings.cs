namespace PatrolPursuit.Kits.Ads;

/// <summary>The primary network's configuration: unit ids per format (two sets), the test device and test mode.</summary>
public sealed record AdmobSettings
{
    public bool TestAds { get; init; }

    /// <summary>The device the network treats as a test device: 32 upper-case hexadecimal characters.</summary>
    public string TestDeviceId { get; init; } = string.Empty;

    public AdmobUnits Units { get; init; } = new();

    public AdmobUnits IosUnits { get; init; } = new();
}
