using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Triggers;

/// <summary>
/// A finish trigger kept for levels laid out as races. Levels end by arrest, so reaching it completes nothing:
/// it only finds the controller when the scene starts.
/// </summary>
public class LevelCompleteonTrigger : GameBehaviour
{
    [NonSerialized] public GameController? GPController;

    protected override void Start() => GPController = Scenes.FindObjectOfType<GameController>();
}
