using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>A backend that plays through a sound device of the machine, or says why it is silent.</summary>
public interface ISoundDevice : IAudioBackend, IDisposable
{
    /// <summary>Whether the player hears anything.</summary>
    bool IsHeard { get; }

    /// <summary>One line for the log: which device plays, or why the game is silent.</summary>
    string Status { get; }

    /// <summary>Where a device that goes away, comes back or will not close is reported.</summary>
    Log? Log { get; set; }
}
