namespace PatrolPursuit.Platform.Services;

/// <summary>How the device reaches the internet, as far as the operating system can tell.</summary>
public enum InternetReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
