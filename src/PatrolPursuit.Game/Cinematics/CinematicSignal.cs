using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Cinematics;

/// <summary>How a cutscene tells the scene that it has begun and ended; the scene fills both lists.</summary>
public class CinematicSignal : GameBehaviour
{
    public EventList OnCinematicBegin = new();

    /// <summary>Fired at the end of the cutscene; the gameplay scene puts the controller's AfterCinematic here.</summary>
    public EventList OnCinematicComplete = new();

    public void TriggerOnBegin() => OnCinematicBegin.Invoke();

    public void TriggerOnComplete() => OnCinematicComplete.Invoke();
}
