using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Patrol;

/// <summary>The traffic-stop request box on the gameplay screen.</summary>
public class RequestHandler : GameBehaviour
{
    /// <summary>Closes the box; the accept and decline paths of the controller call it.</summary>
    public void DisableRequestBox() => GameObject.SetActive(false);
}
