namespace PatrolPursuit.Kits.Vehicles;

/// <summary>Which on-screen steering the touch controls offer.</summary>
public enum MobileControllerType
{
    /// <summary>Buttons for throttle, brake and steering.</summary>
    TouchScreen = 0,
    /// <summary>Tilting the device steers.</summary>
    Gyro = 1,
    /// <summary>A drag-to-turn steering wheel.</summary>
    SteeringWheel = 2,
    /// <summary>A virtual stick.</summary>
    Joystick = 3,
}
