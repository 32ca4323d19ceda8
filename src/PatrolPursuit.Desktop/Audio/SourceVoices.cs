namespace PatrolPursuit.Desktop.Audio;

/// <summary>The mixer voices one audio source is heard through, and what of the source they already reflect.</summary>
internal sealed class SourceVoices
{
    public VoiceHandle Main;

    /// <summary>The source's playback version the main voice was started for.</summary>
    public int PlaybackVersion;

    public int StopVersion;

    /// <summary>The newest one-shot already given a voice.</summary>
    public int LastOneShotSerial;

    public int SeenInFrame;

    public readonly List<(VoiceHandle Voice, float VolumeScale)> OneShots = new();

    public void Reset(int playbackVersion, int stopVersion)
    {
        Main = default;
        PlaybackVersion = playbackVersion;
        StopVersion = stopVersion;
        LastOneShotSerial = 0;
        SeenInFrame = 0;
        OneShots.Clear();
    }
}
