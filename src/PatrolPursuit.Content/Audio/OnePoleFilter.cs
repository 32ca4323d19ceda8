namespace PatrolPursuit.Content.Audio;

/// <summary>A one-pole low-pass filter whose cutoff may change every sample; high-pass is the input minus its low-pass.</summary>
internal struct OnePoleFilter
{
    private float state;

    public OnePoleFilter(float initial = 0f)
    {
        state = initial;
    }

    /// <summary>Smoothing coefficient for a cutoff frequency; a cheap stand-in for 1 - e^(-2πf/rate).</summary>
    public static float Coefficient(float cutoffHz, int sampleRate)
    {
        float w = MathF.Tau * cutoffHz / sampleRate;
        return w / (1f + w);
    }

    public float LowPass(float input, float coefficient)
    {
        state += coefficient * (input - state);
        return state;
    }

    public float HighPass(float input, float coefficient) => input - LowPass(input, coefficient);
}
