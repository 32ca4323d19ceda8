using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Cinematics;

/// <summary>
/// While the cutscene is on, its own camera fills the screen; this switches the level's chase camera off
/// meanwhile so the city is not drawn twice a frame, and back on when the cutscene ends.
/// </summary>
public sealed class CutsceneCameraHold : GameBehaviour
{
    public Camera? ChaseCamera { get; set; }

    protected override void OnEnable()
    {
        if (ChaseCamera.IsAlive()) ChaseCamera!.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (ChaseCamera.IsAlive()) ChaseCamera!.Enabled = true;
    }
}
