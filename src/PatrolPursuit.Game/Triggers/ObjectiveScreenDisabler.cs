using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Triggers;

/// <summary>The objective dialog's start button: closes the dialog.</summary>
public class ObjectiveScreenDisabler : GameBehaviour
{
    public GameObject? ObjectiveScreen;

    public void OnStartButtonClicked() => ObjectiveScreen?.SetActive(false);
}
