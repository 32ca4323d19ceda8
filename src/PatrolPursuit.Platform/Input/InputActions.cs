namespace PatrolPursuit.Platform.Input;

/// <summary>Names of the bindable actions the engine's own axes read: "Horizontal" from the steering pair, "Vertical" from gas and brake.</summary>
public static class InputActions
{
    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string Accelerate = "Accelerate";
    public const string Brake = "Brake";
}
