/*
 * Renders one note per call: a voice works out its length in samples, shapes a waveform with an
 * envelope and in some cases a filter, and passes each value to buffer.Add at start + i, so chords
 * and overlapping notes sum. Phases count in cycles, not radians, and advance once per sample
 * after they are read. Phases and filters are locals, so no oscillator or filter state carries
 * over between calls. A voice that takes a held time sounds on through its release, so it ends at
 * held + release.
 */
namespace PatrolPursuit.Content.Audio;

/// <summary>The pitched voices of the game's music and jingles. Each adds one note into a buffer at a sample position.</summary>
internal static class Instruments
{
    /// <summary>A warm pad: three slightly detuned saws over a sine, slow to swell and slow to fade.</summary>
    public static void Pad(MixBuffer buffer, int start, float held, float frequency, float gain)
    {
        // The long release makes neighbouring bars blend: a pad held 1.85 s sounds for 3.05 s,
        // well into the next two-second bar at 120 beats a minute.
        const float attack = 0.45f, decay = 0.6f, sustain = 0.8f, release = 1.2f;
        int sr = buffer.SampleRate;
        int total = buffer.SamplesOf(held + release);
        double inc0 = frequency / (double)sr;
        double inc1 = Pitch.Detune(frequency, -9f) / (double)sr;
        double inc2 = Pitch.Detune(frequency, 8f) / (double)sr;
        // Staggered starting phases keep the three saws from jumping together at the start of the
        // note.
        double p0 = 0, p1 = 0.31, p2 = 0.67;
        for (int i = 0; i < total; i++)
        {
            float env = Envelope.Adsr(i / (float)sr, held, attack, decay, sustain, release);
            // Dividing by three keeps the saws within the range of one, and the 0.55 and 0.45
            // below sum to 1, so gain sets the peak.
            float saws = (Waveform.Saw(p0, inc0) + Waveform.Saw(p1, inc1) + Waveform.Saw(p2, inc2)) * (1f / 3f);
            float value = saws * 0.55f + Waveform.Sine(p0) * 0.45f;
            buffer.Add(start + i, value * env * gain);
            p0 = Waveform.Advance(p0, inc0);
            p1 = Waveform.Advance(p1, inc1);
            p2 = Waveform.Advance(p2, inc2);
        }
    }

    /// <summary>A round bass: a sine with a little of its octave and a soft, filtered saw edge.</summary>
    public static void Bass(MixBuffer buffer, int start, float held, float frequency, float gain, float brightness)
    {
        const float attack = 0.006f, decay = 0.25f, sustain = 0.7f, release = 0.09f;
        int sr = buffer.SampleRate;
        int total = buffer.SamplesOf(held + release);
        double inc = frequency / (double)sr;
        double phase = 0;
        var filter = new OnePoleFilter();
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)sr;
            float env = Envelope.Adsr(t, held, attack, decay, sustain, release);
            // The cutoff is a multiple of the note's frequency, so low and high notes keep a
            // similar tone. With brightness 0.75 it starts at 6 times the frequency and sinks
            // towards 1.5 times; with 0.15 it starts at 2.4 times.
            float cutoff = frequency * (1.5f + brightness * 6f * MathF.Exp(-t * 9f));
            float edge = filter.LowPass(Waveform.Saw(phase, inc), OnePoleFilter.Coefficient(cutoff, sr));
            // The doubled phase is wrapped back into one cycle, so 0.7 becomes 0.4. Brightness
            // also raises the level of the edge, from 0.25 at zero to 0.5125 at 0.75.
            float value = Waveform.Sine(phase) * 0.7f + Waveform.Sine(phase * 2 % 1.0) * 0.12f + edge * (0.25f + 0.35f * brightness);
            buffer.Add(start + i, value * env * gain);
            phase = Waveform.Advance(phase, inc);
        }
    }

    /// <summary>An electric-piano bell: a sine carrier with a sine modulator whose depth fades, bright at the strike and mellow after.</summary>
    public static void ElectricPiano(MixBuffer buffer, int start, float held, float frequency, float gain)
    {
        const float release = 0.35f;
        int sr = buffer.SampleRate;
        int total = buffer.SamplesOf(held + release);
        double inc = frequency / (double)sr;
        double carrier = 0, modulator = 0;
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)sr;
            float env = Envelope.Strike(t, 0.004f, 1.8f);
            // Strike only decays towards zero, so this squared fade ends the note. It is 1 at
            // held, which avoids a step, and a quarter halfway through the release. The loop must
            // stop at held + release: beyond it r turns negative and its square would grow again.
            if (t > held)
            {
                float r = 1f - (t - held) / release;
                env *= r * r;
            }

            // Modulation depth falls from 2.55 towards 0.35 and is about 1.16 after 0.2 s. Carrier
            // and modulator run at the same rate, so the overtones stay at whole multiples of the
            // note.
            float index = 2.2f * MathF.Exp(-t * 5f) + 0.35f;
            // The carrier is converted to radians because the modulation is added to it as an
            // angle.
            float value = MathF.Sin((float)(carrier * Math.Tau) + index * Waveform.Sine(modulator));
            buffer.Add(start + i, value * env * gain);
            carrier = Waveform.Advance(carrier, inc);
            modulator = Waveform.Advance(modulator, inc);
        }
    }

    /// <summary>A short plucked saw whose brightness closes quickly, for arpeggios.</summary>
    public static void Pluck(MixBuffer buffer, int start, float frequency, float gain)
    {
        int sr = buffer.SampleRate;
        // The length is fixed, with no held time. By 0.35 s the strike envelope has decayed to
        // about 2% of its peak.
        int total = buffer.SamplesOf(0.35f);
        double inc = frequency / (double)sr;
        double phase = 0;
        var filter = new OnePoleFilter();
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)sr;
            float cutoff = 400f + 3600f * MathF.Exp(-t * 18f);
            float value = filter.LowPass(Waveform.Saw(phase, inc), OnePoleFilter.Coefficient(cutoff, sr));
            buffer.Add(start + i, value * Envelope.Strike(t, 0.002f, 11f) * gain);
            phase = Waveform.Advance(phase, inc);
        }
    }

    /// <summary>A synth lead: square and saw through a filter, with vibrato that grows in after the attack.</summary>
    public static void Lead(MixBuffer buffer, int start, float held, float frequency, float gain)
    {
        const float attack = 0.012f, decay = 0.2f, sustain = 0.75f, release = 0.14f;
        int sr = buffer.SampleRate;
        int total = buffer.SamplesOf(held + release);
        double phase = 0, vibratoPhase = 0;
        double vibratoInc = 5.5 / sr;
        var filter = new OnePoleFilter();
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)sr;
            // Vibrato is absent for the first 0.18 s, then grows over a third of a second to 0.5%
            // either side of the pitch. The clamps hold depth at zero before that and at its full
            // value after.
            float depth = MathF.Min(1f, MathF.Max(0f, (t - 0.18f) * 3f)) * 0.005f;
            // The varying pitch goes into the phase step, and the phase accumulates. Multiplying
            // time by a changing frequency instead would make the waveform jump.
            double inc = frequency * (1.0 + depth * Waveform.Sine(vibratoPhase)) / sr;
            float raw = Waveform.Square(phase, inc) * 0.5f + Waveform.Saw(phase, inc) * 0.5f;
            float cutoff = 1800f + 2200f * MathF.Exp(-t * 6f);
            float value = filter.LowPass(raw, OnePoleFilter.Coefficient(cutoff, sr));
            buffer.Add(start + i, value * Envelope.Adsr(t, held, attack, decay, sustain, release) * gain);
            phase = Waveform.Advance(phase, inc);
            vibratoPhase = Waveform.Advance(vibratoPhase, vibratoInc);
        }
    }

    /// <summary>A brass section stab: saws whose filter opens on the attack, as a player's lips do.</summary>
    public static void Brass(MixBuffer buffer, int start, float held, float frequency, float gain)
    {
        const float attack = 0.03f, decay = 0.3f, sustain = 0.8f, release = 0.25f;
        int sr = buffer.SampleRate;
        int total = buffer.SamplesOf(held + release);
        double inc0 = frequency / (double)sr;
        double inc1 = Pitch.Detune(frequency, 6f) / (double)sr;
        double p0 = 0, p1 = 0.5, vibratoPhase = 0;
        double vibratoInc = 5.0 / sr;
        var low1 = new OnePoleFilter();
        var low2 = new OnePoleFilter();
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)sr;
            float env = Envelope.Adsr(t, held, attack, decay, sustain, release);
            float depth = MathF.Min(1f, MathF.Max(0f, (t - 0.25f) * 2f)) * 0.006f;
            float wobble = 1f + depth * Waveform.Sine(vibratoPhase);
            float raw = (Waveform.Saw(p0, inc0) + Waveform.Saw(p1, inc1)) * 0.5f;
            // The envelope drives the cutoff as well as the loudness: 1.2 times the frequency in
            // silence, 6.2 times at the peak and 5.2 times at the sustain level.
            float a = OnePoleFilter.Coefficient(frequency * (1.2f + 5f * env), sr);
            // Two filters in series cut the highs more steeply than one. Each keeps its own
            // running state, so they need separate instances.
            float value = low2.LowPass(low1.LowPass(raw, a), a);
            buffer.Add(start + i, value * env * gain);
            // The same wobble scales both steps, so the detuning between the saws stays in
            // proportion during vibrato.
            p0 = Waveform.Advance(p0, inc0 * wobble);
            p1 = Waveform.Advance(p1, inc1 * wobble);
            vibratoPhase = Waveform.Advance(vibratoPhase, vibratoInc);
        }
    }

    /// <summary>A struck bell: inharmonic partials that die away at their own rates, the high ones first.</summary>
    public static void Bell(MixBuffer buffer, int start, float frequency, float gain, float length = 1.2f)
    {
        // The three tables are read with the same index, so a new partial needs an entry in each.
        ReadOnlySpan<float> ratios = [1f, 2f, 2.76f, 4.07f, 5.4f];
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.35f, 0.18f, 0.12f];
        ReadOnlySpan<float> decays = [3f, 4.5f, 6f, 9f, 12f];
        int sr = buffer.SampleRate;
        int total = buffer.SamplesOf(length);
        for (int k = 0; k < ratios.Length; k++)
        {
            float partial = frequency * ratios[k];
            // Partials close to or above half the sample rate would alias to false pitches, so
            // they are left out. For a 2000 Hz bell the top partial is 10800 Hz: dropped at a rate
            // of 22050 (limit about 9922), kept at 44100.
            if (partial > sr * 0.45f)
            {
                continue;
            }

            double inc = partial / (double)sr;
            double phase = 0;
            // The partial levels sum to 2.1, so halving them keeps the peak close to gain.
            float level = levels[k] * gain * 0.5f;
            for (int i = 0; i < total; i++)
            {
                float t = i / (float)sr;
                // The last 50 ms ramp down because the slowest partial is still audible at the
                // cut: after 0.9 s it stands at about 7% of its peak.
                float fadeOut = MathF.Min(1f, (total - i) / (sr * 0.05f));
                buffer.Add(start + i, Waveform.Sine(phase) * Envelope.Strike(t, 0.002f, decays[k]) * level * fadeOut);
                phase = Waveform.Advance(phase, inc);
            }
        }
    }
}
