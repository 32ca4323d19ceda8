/*
 * Holds settings that can be assigned only during initialisation, though the device list's
 * contents stay editable.
 */
namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>The SDK-wide settings every request carries.</summary>
public sealed class RequestConfiguration
{
    public ChildDirectedTreatment TagForChildDirectedTreatment { get; init; } = ChildDirectedTreatment.Unspecified;

    public List<string> TestDeviceIds { get; init; } = new();
}
