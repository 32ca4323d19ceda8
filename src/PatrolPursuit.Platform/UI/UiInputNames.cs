namespace PatrolPursuit.Platform.UI;

/// <summary>Names of the virtual buttons the event system reads for gamepad navigation and submit.</summary>
public static class UiInputNames
{
    public const string Submit = "Submit";

    /// <summary>The gamepad's back button: closes the card on top, or asks to quit on the main menu.</summary>
    public const string Cancel = "Cancel";
    public const string NavigateUp = "NavigateUp";
    public const string NavigateDown = "NavigateDown";
    public const string NavigateLeft = "NavigateLeft";
    public const string NavigateRight = "NavigateRight";

    /// <summary>The gamepad's shoulder buttons: the previous and next page of a list (the garage's vehicles).</summary>
    public const string PagePrevious = "PagePrevious";
    public const string PageNext = "PageNext";
}
