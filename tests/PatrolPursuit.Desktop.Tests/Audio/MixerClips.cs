using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Desktop.Tests.Audio;

/// <summary>Clips whose samples say where they are, so the mixer's output can be checked sample by sample.</summary>
internal static class MixerClips
{
    public const int Rate = 8000;

    /// <summary>A constant level: after the glide the mixer output is that level times the gains.</summary>
    public static AudioClip Level(float level, int frames = Rate, int rate = Rate) =>
        new("level", Enumerable.Repeat(level, frames).ToArray(), rate);

    /// <summary>A rising ramp from 0 toward 1: each sample's value tells its position.</summary>
    public static AudioClip Ramp(int frames, int rate = Rate) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray(), rate);

    /// <summary>Mixes <paramref name="frames"/> frames and returns the left speaker's (a centred voice is the same on both).</summary>
    public static float[] Render(this Desktop.Audio.SoftwareMixer mixer, int frames) => mixer.RenderStereo(frames).Left;

    /// <summary>Mixes <paramref name="frames"/> frames and returns both speakers.</summary>
    public static (float[] Left, float[] Right) RenderStereo(this Desktop.Audio.SoftwareMixer mixer, int frames)
    {
        var output = new float[frames * 2];
        mixer.Mix(output);
        var left = new float[frames];
        var right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = output[2 * i];
            right[i] = output[2 * i + 1];
        }
        return (left, right);
    }
}
