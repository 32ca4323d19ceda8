namespace PatrolPursuit.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next step (mass matters).</summary>
    Force,
    /// <summary>m/s², applied over the next step (mass ignored).</summary>
    Acceleration,
    /// <summary>N·s, applied at once (mass matters).</summary>
    Impulse,
    /// <summary>m/s, applied at once (mass ignored).</summary>
    VelocityChange,
}
