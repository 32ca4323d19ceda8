using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Triggers;

/// <summary>Shows the controls help when the scene starts; its button hides it.</summary>
public class GameplayKeyDisabler : GameBehaviour
{
    public GameObject? KeyScreen;

    protected override void Start() => KeyScreen?.SetActive(true);

    public void DisbletheKeyScreen() => KeyScreen?.SetActive(false);
}
