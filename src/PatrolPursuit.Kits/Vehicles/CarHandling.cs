namespace PatrolPursuit.Kits.Vehicles;

/// <summary>How one vehicle drives. Speeds are in m/s (the game shows km/h: multiply by 3.6).</summary>
[Serializable]
public sealed class CarHandling
{
    /// <summary>Mass in kilograms.</summary>
    public float Mass = 1400f;

    /// <summary>Speed the engine pushes toward at full throttle, m/s.</summary>
    public float TopSpeed = 45f;

    /// <summary>Pull of the engine at standstill, as m/s² of the car's own mass; it falls off toward the top speed.</summary>
    public float Acceleration = 6.5f;

    public float ReverseTopSpeed = 9f;

    /// <summary>Deceleration of a full brake on good grip, m/s².</summary>
    public float BrakeDeceleration = 11f;

    /// <summary>Steering lock at low speed, degrees.</summary>
    public float MaxSteerAngle = 34f;

    /// <summary>Steering lock at top speed, degrees; between the two it narrows with speed.</summary>
    public float HighSpeedSteerAngle = 7f;

    /// <summary>How fast the wheels follow the steering input, in full locks per second.</summary>
    public float SteerSpeed = 4f;

    /// <summary>How fast a held steering key winds the wheel in at a standstill, in full locks per second.</summary>
    public float KeySteerRamp = 5f;

    /// <summary>How fast a held steering key winds the wheel in from <see cref="KeySteerSlowFrom"/> up: a tap at speed is a nudge.</summary>
    public float KeySteerRampAtSpeed = 1f;

    /// <summary>How fast the wheel comes back to centre once the steering keys are let go, at a standstill, locks per second.</summary>
    public float KeySteerReturn = 6f;

    /// <summary>The same from <see cref="KeySteerSlowFrom"/> up.</summary>
    public float KeySteerReturnAtSpeed = 4f;

    /// <summary>Speed (m/s) from which the steering keys wind in at <see cref="KeySteerRampAtSpeed"/>; below it the rates blend.</summary>
    public float KeySteerSlowFrom = 11f;

    /// <summary>
    /// Pace (m/s) the turn help assumes while the car pushes against something at a standstill (gas or reverse held,
    /// wheels turned): the nose pivots off the wall instead of the tyres scrubbing in place.
    /// </summary>
    public float PinnedPivotPace = 1.6f;

    /// <summary>
    /// Below this speed (m/s) the car is helped round the way its front wheels point: tyre forces alone barely swing
    /// a car at walking pace, which leaves it nosing along a wall instead of turning away from it.
    /// </summary>
    public float LowSpeedTurnBelow = 7f;

    /// <summary>How much tighter than the wheels' own geometry the car turns at walking pace (1: exactly as they point); none by half of <see cref="LowSpeedTurnBelow"/>.</summary>
    public float LowSpeedTurnBoost = 2.4f;

    /// <summary>Tyre friction coefficient.</summary>
    public float Grip = 1.15f;

    /// <summary>Share of the rear sideways grip left with the handbrake fully on.</summary>
    public float HandbrakeGrip = 0.3f;

    /// <summary>Downforce in newtons per (m/s)²: keeps fast cars planted.</summary>
    public float Downforce = 1.2f;

    /// <summary>Anti-roll bar stiffness in N/m of compression difference across an axle.</summary>
    public float AntiRoll = 9000f;

    /// <summary>Height of the centre of mass above the bottom of the body box, metres.</summary>
    public float CenterOfMassHeight = 0.15f;

    public DriveType Drive = DriveType.RearWheel;

    public CarHandling Copy() => (CarHandling)MemberwiseClone();
}
