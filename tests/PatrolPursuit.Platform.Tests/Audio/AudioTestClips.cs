using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Platform.Tests.Audio;

/// <summary>Small silent clips at 16 samples a second, so lengths and 1/16 s frames add up exactly.</summary>
internal static class AudioTestClips
{
    public const int Rate = 16;

    /// <summary>A frame time that is exact in binary.</summary>
    public const float Frame = 1f / 16f;

    public static AudioClip Seconds(float seconds, string name = "clip") =>
        new(name, new float[(int)(seconds * Rate)], Rate);
}
