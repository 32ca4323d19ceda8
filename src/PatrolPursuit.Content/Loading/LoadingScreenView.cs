using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Loading;

/// <summary>The pieces of a built loading screen that its component drives.</summary>
public sealed class LoadingScreenView
{
    /// <summary>The full-screen picture with everything on it.</summary>
    public required GameObject Screen { get; init; }

    /// <summary>The progress bar; its image is filled from the left.</summary>
    public required RectTransform Bar { get; init; }

    public required Label Percent { get; init; }

    /// <summary>The line of driving tips under the bar.</summary>
    public required Label Tip { get; init; }
}
