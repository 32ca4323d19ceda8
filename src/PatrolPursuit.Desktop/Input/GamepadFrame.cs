namespace PatrolPursuit.Desktop.Input;

/// <summary>One reading of a gamepad: stick (dead zone applied, up positive), triggers 0..1 and the buttons the game uses.</summary>
internal readonly record struct GamepadFrame(
    float StickX,
    float StickY,
    float RightTrigger,
    float LeftTrigger,
    bool South,
    bool East,
    bool Start,
    bool DpadUp,
    bool DpadDown,
    bool DpadLeft,
    bool DpadRight,
    bool LeftShoulder = false,
    bool RightShoulder = false,
    bool North = false)
{
    public static GamepadFrame Released => default;
}
