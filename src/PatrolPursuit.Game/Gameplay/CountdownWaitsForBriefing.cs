using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// On the objective card: the briefing that opens a pursuit covers a good part of the view while it types and is
/// read, so the countdown holds from the moment it opens until it closes (by itself, its button or Esc). The
/// seconds spent reading are not taken off the chase. Only the opening briefing holds: the card opened again by the
/// objective button during the chase is no way to stop the clock.
/// </summary>
public sealed class CountdownWaitsForBriefing : GameBehaviour
{
    [NonSerialized] private Timer? held;

    /// <summary>Holds <paramref name="timer"/> until this card closes; nothing while the card is closed.</summary>
    public void Hold(Timer? timer)
    {
        if (timer is null || !IsActiveAndEnabled) return;
        Let();
        held = timer;
        timer.CountdownHeld = true;
    }

    protected override void OnDisable() => Let();

    protected override void OnDestroy() => Let();

    private void Let()
    {
        if (held is not null && held.IsAlive()) held.CountdownHeld = false;
        held = null;
    }
}
