/*
 * Ties scene names to the static Build methods that fill them, on the registry of the engine
 * passed in. Registering hands over the methods without calling them, so no scene is built here,
 * and FirstScene only names the opening scene.
 */
using PatrolPursuit.Content.Demo;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Platform;

namespace PatrolPursuit.Content;

/// <summary>The content entry point: every scene the game can load, registered on one engine.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = Menus.SplashScene.Name;

    /// <summary>
    /// A new scene needs its own line here before it can be loaded by name. The null check comes
    /// first, so a missing engine fails before anything is registered.
    /// </summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        engine.Scenes.Register(Menus.SplashScene.Name, Menus.SplashScene.Build);
        engine.Scenes.Register(Menus.MainMenuScene.Name, Menus.MainMenuScene.Build);
        engine.Scenes.Register(Menus.LevelSelectionScene.Name, Menus.LevelSelectionScene.Build);
        engine.Scenes.Register(Garage.GarageScene.Name, Garage.GarageScene.Build);
        engine.Scenes.Register(Scenes.GameplayScene.Name, Scenes.GameplayScene.Build);
        engine.Scenes.Register(Scenes.LoadingScene.Name, Scenes.LoadingScene.Build);
        engine.Scenes.Register(CityPreviewScene.Name, CityPreviewScene.Build);
        engine.Scenes.Register(RiverViewScene.Name, RiverViewScene.Build);
        engine.Scenes.Register(Ads.ConsentScene.Name, Ads.ConsentScene.Build);
    }
}
