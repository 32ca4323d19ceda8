using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform;

namespace PatrolPursuit.Game.Menus;

/// <summary>The two ways the menus leave a scene besides a direct load: the loading overlay and the "Loading" scene.</summary>
public static class SceneFlow
{
    public const string LoadingScene = "Loading";

    /// <summary>Loads <paramref name="scene"/> behind the loading overlay.</summary>
    public static void ThroughOverlay(Engine engine, string scene)
    {
        // (the loading overlay takes this load once it exists; until then it is a direct load)
        engine.Scenes.LoadScene(scene);
    }

    /// <summary>Stores <paramref name="target"/> for the "Loading" scene and enters it; without that scene, goes straight there.</summary>
    public static void ThroughLoadingScene(Engine engine, string target)
    {
        engine.Preferences.SetString(PreferenceKeys.SceneToLoad, target);
        engine.Scenes.LoadScene(engine.Scenes.IsRegistered(LoadingScene) ? LoadingScene : target);
    }
}
