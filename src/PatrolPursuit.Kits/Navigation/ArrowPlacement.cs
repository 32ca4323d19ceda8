namespace PatrolPursuit.Kits.Navigation;

/// <summary>Where the navigation marker's on-screen arrow sits.</summary>
public enum ArrowPlacement
{
    /// <summary>Always near the top of the screen, turning like a compass needle.</summary>
    TopCentre,

    /// <summary>At the screen's edge on the target's side while the target is out of view; a tag over it when in view.</summary>
    ScreenEdge,
}
