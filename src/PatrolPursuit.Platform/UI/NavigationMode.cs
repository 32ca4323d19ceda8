namespace PatrolPursuit.Platform.UI;

/// <summary>Which arrow-key and gamepad moves may leave a control for its neighbours.</summary>
public enum NavigationMode
{
    /// <summary>Every direction.</summary>
    Automatic,

    /// <summary>Only up and down: the screen uses left and right itself (browsing, say).</summary>
    Vertical,

    /// <summary>Only left and right.</summary>
    Horizontal,

    /// <summary>No moves; Tab still walks to and from it.</summary>
    None,
}
