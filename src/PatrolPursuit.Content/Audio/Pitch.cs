namespace PatrolPursuit.Content.Audio;

/// <summary>Note numbers (69 = A4 = 440 Hz, 60 = middle C) to frequencies.</summary>
internal static class Pitch
{
    public static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A frequency moved by <paramref name="cents"/> hundredths of a semitone.</summary>
    public static float Detune(float frequency, float cents) => frequency * MathF.Pow(2f, cents / 1200f);
}
