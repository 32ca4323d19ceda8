namespace PatrolPursuit.Content.Audio;

/// <summary>Amplitude envelopes of a note.</summary>
internal static class Envelope
{
    /// <summary>
    /// Attack-decay-sustain-release level at <paramref name="time"/> seconds after the note starts,
    /// for a note held <paramref name="held"/> seconds; reaches 0 when the release ends.
    /// </summary>
    public static float Adsr(float time, float held, float attack, float decay, float sustain, float release)
    {
        float level = HeldLevel(MathF.Min(time, held), attack, decay, sustain);
        if (time <= held)
        {
            return level;
        }

        float r = (time - held) / release;
        if (r >= 1f)
        {
            return 0f;
        }

        float fall = 1f - r;
        return level * fall * fall;
    }

    /// <summary>A plucked or struck shape: a short linear attack, then exponential decay at <paramref name="decayRate"/> per second.</summary>
    public static float Strike(float time, float attack, float decayRate)
    {
        if (time < attack)
        {
            return time / attack;
        }

        return MathF.Exp(-(time - attack) * decayRate);
    }

    private static float HeldLevel(float time, float attack, float decay, float sustain)
    {
        if (time < attack)
        {
            return time / attack;
        }

        float d = (time - attack) / decay;
        return d >= 1f ? sustain : 1f + (sustain - 1f) * d;
    }
}
