namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// Whether the window is multisampled. The quality asks for it, but a software rasteriser draws without it at
/// every quality and still pays for a multisampled window; which driver draws is known for sure only once a window
/// is open, so the first window follows the driver the last run drew with and a wrong guess opens it once more.
/// </summary>
internal static class WindowMultisampling
{
    /// <summary>Whether to ask for it as the first window opens (<paramref name="lastRenderer"/>: null on a first run).</summary>
    public static bool AskFirst(bool wanted, bool forced, string? lastRenderer) =>
        forced || (wanted && (lastRenderer is null || !SoftwareRendererQuality.IsSoftware(lastRenderer)));

    /// <summary>Whether the window should have it, now that <paramref name="renderer"/> is known.</summary>
    public static bool Needed(bool wanted, bool forced, string? renderer) =>
        forced || (wanted && !SoftwareRendererQuality.IsSoftware(renderer));
}
