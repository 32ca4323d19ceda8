using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Autoplay;

internal static class ScreenVisibility
{
    /// <summary>Whether a screen or box is there and on screen (it and all its parents active).</summary>
    public static bool IsShown(this GameObject? screen) => screen.IsAlive() && screen!.ActiveInHierarchy;
}
