using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Tests.Audio;

/// <summary>Starts a source from inside a frame's Update, as game code does.</summary>
public sealed class PlayOnFirstUpdate : GameBehaviour
{
    public AudioSource? Source;

    private bool done;

    protected override void Update()
    {
        if (done) return;
        done = true;
        Source!.Play();
    }
}
