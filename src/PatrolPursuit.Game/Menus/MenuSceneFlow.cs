using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>The two ways the menus leave a scene besides a direct load: the loading overlay and the "Loading" scene.</summary>
public static class MenuSceneFlow
{
    public const string LoadingScene = "Loading";

    /// <summary>Loads <paramref name="scene"/> behind the loading overlay; without an overlay the load is direct, so the player is never stranded.</summary>
    public static void ThroughOverlay(Engine engine, string scene)
    {
        var overlay = loadingmanager.Instance;
        if (overlay.IsAlive())
        {
            overlay!.LoadScene(scene);
            return;
        }
        engine.Log.Warning($"No loading overlay to load \"{scene}\" through; loading it directly.");
        engine.Scenes.LoadScene(scene);
    }

    /// <summary>The arriving scene is ready: the overlay's loading picture goes, when there is one.</summary>
    public static void HideOverlay()
    {
        var overlay = loadingmanager.Instance;
        if (overlay.IsAlive()) overlay!.HideLoading();
    }

    /// <summary>True while the overlay covers the screen for a load under way.</summary>
    public static bool OverlayLoading()
    {
        var overlay = loadingmanager.Instance;
        return overlay.IsAlive() && overlay!.IsShowing;
    }

    /// <summary>Stores <paramref name="target"/> for the "Loading" scene and enters it; without that scene, goes straight there.</summary>
    public static void ThroughLoadingScene(Engine engine, string target)
    {
        engine.Preferences.SetString(PreferenceKeys.SceneToLoad, target);
        engine.Scenes.LoadScene(engine.Scenes.IsRegistered(LoadingScene) ? LoadingScene : target);
    }
}
