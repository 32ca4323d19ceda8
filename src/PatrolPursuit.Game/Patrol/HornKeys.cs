using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// The horn key (H unless rebound) and the gamepad's horn button sound the horn of the on-screen horn button for as long as they are held.
/// Only the key's own presses and releases act, so a horn held with the mouse is not cut short by a key at rest.
/// </summary>
public sealed class HornKeys : GameBehaviour
{
    /// <summary>Virtual button the gamepad holds down for the horn, and the horn's driving action.</summary>
    public const string HornButton = DrivingBindings.Horn;

    public HornHandler? Horn;

    protected override void Update()
    {
        if (Horn is null) return;
        var input = Input;
        var key = DrivingBindings.KeyOf(input, HornButton);
        if (input.GetKeyDown(key) || input.GetButtonDown(HornButton)) Horn.PlayHornSound();
        else if (input.GetKeyUp(key) || input.GetButtonUp(HornButton)) Horn.StopHornSound();
    }

    /// <summary>The driving screen going away silences a horn held by key.</summary>
    protected override void OnDisable() => Horn?.StopHornSound();
}
