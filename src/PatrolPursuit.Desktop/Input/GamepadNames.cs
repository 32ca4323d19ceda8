namespace PatrolPursuit.Desktop.Input;

/// <summary>Names of the virtual axes and buttons the gamepad feeds, besides the interface's navigation names.</summary>
public static class GamepadNames
{
    public const string Throttle = "Throttle";
    public const string Brake = "Brake";
    public const string Handbrake = "Handbrake";
    public const string Horn = "Horn";
    public const string Pause = "Pause";
}
