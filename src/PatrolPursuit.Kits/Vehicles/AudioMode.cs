namespace PatrolPursuit.Kits.Vehicles;

/// <summary>How a car sounds its engine.</summary>
public enum AudioMode
{
    /// <summary>Silent.</summary>
    Off,
    /// <summary>One looping engine source whose pitch follows the speed.</summary>
    OneSource,
}
