namespace PatrolPursuit.Platform.Input;

/// <summary>State of one named button fed by a gamepad or an on-screen control.</summary>
internal sealed class VirtualButton
{
    public VirtualButton(string name) => Name = name;

    public string Name { get; }

    public bool Held;
    public bool PendingDown;
    public bool PendingUp;
    public bool WentDown;
    public bool WentUp;
}
