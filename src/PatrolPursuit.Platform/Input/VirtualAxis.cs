namespace PatrolPursuit.Platform.Input;

/// <summary>Value of one named axis fed by a gamepad stick or an on-screen pedal.</summary>
internal sealed class VirtualAxis
{
    public VirtualAxis(string name) => Name = name;

    public string Name { get; }

    public float Value;
}
