using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Game.Triggers;

/// <summary>
/// Lets a keyboard player put the controls help away without the mouse: Enter presses its GOT IT, and the first
/// driving key (gas, brake, steering or the handbrake on the player's own keys, or the arrows) puts it away too, since
/// a player who starts driving has read what they need.
/// </summary>
public sealed class ControlsHelpKeys : GameBehaviour
{
    private static readonly string[] DrivingActions =
    {
        InputActions.Accelerate, InputActions.Brake, InputActions.SteerLeft, InputActions.SteerRight, CarController.HandbrakeButton,
    };

    private static readonly KeyCode[] FixedKeys =
    {
        KeyCode.Return, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
    };

    /// <summary>The help's own switch, whose close is what GOT IT calls.</summary>
    public GameplayKeyDisabler? Help;

    protected override void Update()
    {
        if (Help is null || !Help.KeyScreen.IsAlive() || !Help.KeyScreen!.ActiveInHierarchy) return;
        // Under the pause screen Enter is the dialog's; the help waits for the road.
        if (!DrivingScreen.InFront(GamePlayButtonHandler.Instance)) return;
        if (AnyPressed()) Help.DisbletheKeyScreen();
    }

    private bool AnyPressed()
    {
        foreach (var key in FixedKeys)
        {
            if (Input.GetKeyDown(key)) return true;
        }
        foreach (var action in DrivingActions)
        {
            if (Input.GetKeyDown(DrivingBindings.KeyOf(Input, action))) return true;
        }
        return false;
    }
}
