using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// Lets a keyboard player take headquarters' case: once the request box offers its answers, Enter presses ACCEPT.
/// The buttons are not selected for the keys, since the arrows steer and Space is the handbrake while driving.
/// </summary>
public sealed class RequestBoxKeys : GameBehaviour
{
    /// <summary>The box's answers; Enter waits until they show.</summary>
    public GameObject? Answers;

    public Button? Accept;

    protected override void Update()
    {
        if (!Answers.IsAlive() || !Answers!.ActiveInHierarchy || !Accept.IsAlive()) return;
        if (!DrivingScreen.InFront(GamePlayButtonHandler.Instance)) return;
        if (Input.GetKeyDown(KeyCode.Return)) Accept!.Click();
    }
}
