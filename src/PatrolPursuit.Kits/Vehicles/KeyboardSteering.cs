namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// Turns the on/off steering keys into a steering input a person can drive: held, the wheel winds in quickly at
/// walking pace and slowly at speed (a tap on the motorway is a lane change, not a spin); let go, it comes back to
/// centre faster than it went out, so the car straightens.
/// </summary>
public static class KeyboardSteering
{
    /// <summary>With the steering help on: share of the wind-in rate kept at speed.</summary>
    public const float AssistedRampShare = 1.0f;

    /// <summary>With the steering help on: how much sooner the wheel comes back at speed.</summary>
    public const float AssistedReturnBoost = 2.0f;

    /// <summary>
    /// The steering input after <paramref name="dt"/> seconds with <paramref name="keys"/> (−1, 0 or 1) held at
    /// <paramref name="speed"/> m/s; <paramref name="assisted"/> softens the keys at speed.
    /// </summary>
    public static float Step(float current, float keys, float speed, CarHandling handling, float dt, bool assisted = false)
    {
        ArgumentNullException.ThrowIfNull(handling);
        if (!float.IsFinite(dt) || dt <= 0f) return current;
        var pace = Math.Clamp(MathF.Abs(speed) / MathF.Max(handling.KeySteerSlowFrom, 0.1f), 0f, 1f);
        // Pressing the other way starts from centre instead of first unwinding the old direction.
        if (keys != 0f && current != 0f && MathF.Sign(keys) != MathF.Sign(current)) current = 0f;
        var windingIn = keys != 0f && MathF.Abs(keys) > MathF.Abs(current);
        var rampAtSpeed = handling.KeySteerRampAtSpeed * (assisted ? AssistedRampShare : 1f);
        var returnAtSpeed = handling.KeySteerReturnAtSpeed * (assisted ? AssistedReturnBoost : 1f);
        var rate = windingIn
            ? Lerp(handling.KeySteerRamp, rampAtSpeed, pace)
            : Lerp(handling.KeySteerReturn, returnAtSpeed, pace);
        var step = MathF.Max(rate, 0f) * dt;
        var next = current < keys ? MathF.Min(current + step, keys) : MathF.Max(current - step, keys);
        return Math.Clamp(next, -1f, 1f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
