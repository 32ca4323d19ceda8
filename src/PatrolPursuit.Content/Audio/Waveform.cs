namespace PatrolPursuit.Content.Audio;

/// <summary>Basic oscillator shapes; a phase is a position in the cycle from 0 to 1.</summary>
internal static class Waveform
{
    public static float Sine(double phase) => MathF.Sin((float)(phase * Math.Tau));

    /// <summary>Rising sawtooth with band-limited steps, so high notes do not alias into hiss.</summary>
    public static float Saw(double phase, double increment)
    {
        float p = (float)phase;
        return 2f * p - 1f - PolyBlep(p, (float)increment);
    }

    /// <summary>Square wave with band-limited edges.</summary>
    public static float Square(double phase, double increment)
    {
        float p = (float)phase;
        float dt = (float)increment;
        float value = p < 0.5f ? 1f : -1f;
        float half = p + 0.5f;
        if (half >= 1f)
        {
            half -= 1f;
        }

        return value + PolyBlep(p, dt) - PolyBlep(half, dt);
    }

    public static float Triangle(double phase) => 1f - 4f * MathF.Abs((float)phase - 0.5f);

    /// <summary>Advances a phase by one step and wraps it into 0..1.</summary>
    public static double Advance(double phase, double increment)
    {
        phase += increment;
        return phase >= 1.0 ? phase - Math.Floor(phase) : phase;
    }

    // Polynomial correction around a step of the waveform.
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }
}
