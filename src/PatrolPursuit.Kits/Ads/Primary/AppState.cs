namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>The whole app's place, as the app-state notifier reports it.</summary>
public enum AppState
{
    Background,
    Foreground,
}
