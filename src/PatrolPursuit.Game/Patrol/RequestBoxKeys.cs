using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// Lets a keyboard or gamepad player take headquarters' case: once the request box offers its answers, Enter or
/// the pad's north button (Y) presses ACCEPT. The buttons are not selected for the keys or the pad, since the arrows
/// and the stick steer, and Space and the pad's south button are the handbrake while driving.
/// </summary>
public sealed class RequestBoxKeys : GameBehaviour
{
    /// <summary>Virtual button the gamepad's north face button (Y) feeds; nothing else is on it while driving.</summary>
    public const string AcceptButton = "Accept";

    public const string KeyHint = "ENTER accepts";
    public const string KeyAndPadHint = "ENTER or Y accepts";

    /// <summary>The box's answers; Enter and Y wait until they show.</summary>
    public GameObject? Answers;

    public Button? Accept;

    /// <summary>The line under the buttons; it names the pad's button while a gamepad is plugged in.</summary>
    public Label? Hint;

    protected override void Update()
    {
        var input = Input;
        // Kept up while the answers are hidden too, so they never show the wrong line for a frame.
        if (Hint.IsAlive()) Hint!.Text = input.GamepadConnected ? KeyAndPadHint : KeyHint;
        if (!Answers.IsAlive() || !Answers!.ActiveInHierarchy || !Accept.IsAlive()) return;
        if (!DrivingScreen.InFront(GamePlayButtonHandler.Instance)) return;
        if (input.GetKeyDown(KeyCode.Return) || input.GetButtonDown(AcceptButton)) Accept!.Click();
    }
}
