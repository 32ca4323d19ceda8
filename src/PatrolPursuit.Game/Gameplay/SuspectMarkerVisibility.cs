using PatrolPursuit.Kits.Navigation;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// Switches the suspect's navigation marker off while the driving screen is not the one in front: the pause screen,
/// the arrest ending, the level-complete and failed screens and the cutscenes. An arrow or a "SUSPECT" tag floating
/// over a dialog reads as a fault, and there is nothing to chase while the dialog is up.
/// </summary>
public sealed class SuspectMarkerVisibility : GameBehaviour
{
    /// <summary>The marker this switches; the one on the same object when unset.</summary>
    public NavigationSystem? Marker;

    /// <summary>Whether the marker may show this frame.</summary>
    [field: NonSerialized]
    public bool MarkerAllowed { get; private set; } = true;

    protected override void Awake() => Marker ??= GetComponent<NavigationSystem>();

    // Switching the marker off hides its pieces at once, whether its own late update ran before this one or not.
    protected override void LateUpdate()
    {
        if (!Marker.IsAlive()) return;
        MarkerAllowed = DrivingScreen.InFront(GamePlayButtonHandler.Instance);
        if (Marker!.Enabled != MarkerAllowed) Marker.Enabled = MarkerAllowed;
    }
}
