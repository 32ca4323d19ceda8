using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.World;

/// <summary>
/// A car's lamps come on by themselves when the scene is dark (the night's ambient light) and go off in daylight,
/// so cars made before or after the time of day is applied all drive lit at night.
/// </summary>
public sealed class AutoLamps : GameBehaviour
{
    /// <summary>Below this grey level of the ambient light the lamps are on.</summary>
    public const float DarkAmbient = 0.28f;

    public GameObject? lamps;

    protected override void LateUpdate()
    {
        if (lamps is null) return;
        var dark = Engine.Rendering.AmbientLight.Grayscale < DarkAmbient;
        if (lamps.ActiveSelf != dark) lamps.SetActive(dark);
    }
}
