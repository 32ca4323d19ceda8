namespace PatrolPursuit.Desktop.Audio;

/// <summary>Opens the window's sound output: the desktop's sound server, else whatever device the window library finds, else silence.</summary>
public static class SoundDevices
{
    /// <param name="tapPath">A WAV file that gets every sample the device gets (<c>--audio-out</c>), or null.</param>
    public static ISoundDevice Open(string? tapPath)
    {
        if (PulseAudioBackend.TryOpen(tapPath, out var why) is { } server) return server;
        var device = new RaylibAudioBackend(openDevice: true, tapPath: tapPath);
        return new StatusNote(device, $"{device.Status} (no sound server: {why})");
    }

    /// <summary>A device whose log line also says why the sound server was not used.</summary>
    private sealed class StatusNote(RaylibAudioBackend device, string status) : ISoundDevice
    {
        public bool IsHeard => device.IsHeard;

        public string Status => status;

        public Platform.Logging.Log? Log
        {
            get => device.Log;
            set => device.Log = value;
        }

        public void SetBusVolumes(Platform.Audio.BusVolumes volumes) => device.SetBusVolumes(volumes);

        public void Update(IReadOnlyList<Platform.Audio.AudioSource> audibleSources, float listenerVolume, bool held) =>
            device.Update(audibleSources, listenerVolume, held);

        public void Dispose() => device.Dispose();
    }
}
