using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// The horn button's sound. The press and release notices only log; the scene's pointer events call
/// <see cref="PlayHornSound"/> and <see cref="StopHornSound"/>.
/// </summary>
public class HornHandler : GameBehaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized] private AudioSource? HornSound;

    protected override void Start() => HornSound = GetComponent<AudioSource>();

    /// <summary>Plays the horn from its start.</summary>
    public void PlayHornSound() => Source()?.Play();

    public void StopHornSound() => Source()?.Stop();

    // These logs are at error level on purpose: the game has always reported the horn presses that way.
    public void OnPointerDown(PointerEventData eventData) => Log.Error("OnPointerDown");

    public void OnPointerUp(PointerEventData eventData) => Log.Error("OnPointerup");

    private AudioSource? Source() => HornSound ??= GetComponent<AudioSource>();
}
