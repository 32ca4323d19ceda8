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

    /// <summary>Mixes <paramref name="frames"/> samples and returns them.</summary>
    public static float[] Render(this Desktop.Audio.SoftwareMixer mixer, int frames)
    {
        var output = new float[frames];
        mixer.Mix(output);
        return output;
    }
}
