using System.Numerics;
using PatrolPursuit.Content.Ads;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Content.Loading;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>
/// The "MainMenu" scene: the city under a slowly circling camera, and over it the main, mode and environment
/// screens, the settings card, the exit and rate questions and the address card.
/// </summary>
public static class MainMenuScene
{
    public const string Name = GameConstants.MainMenu;
    public const string CanvasName = "Main Menu Canvas";

    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        LoadingOverlayBuilder.Build(ctx);
        SoundControllerBuilder.Build(ctx);
        AdObjects.CreatePersistent(ctx);
        CityBuilder.Build(ctx, addSunAndSky: true);
        AddCamera(ctx);

        var root = ctx.Create(CanvasName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 10;
        var links = StoreLinks.For(ctx.Engine);
        var handler = root.AddComponent<MainMenuButtonHandler>();
        var back = root.AddComponent<MainMenuBackHandler>();
        var rate = root.AddComponent<MainMenuRateUsHandler>();
        root.AddComponent<MenuFocus>();

        handler.MainMenuScreen = MainMenuScreensBuilder.MainScreen(root, handler, back, rate, links);
        handler.ModeSelectionScreen = MainMenuScreensBuilder.ModeScreen(root, handler);
        handler.EnvironmentSelectionScreen = MainMenuScreensBuilder.EnvironmentScreen(root, handler);
        // The keys card is built after the settings card so it draws over it.
        var settingsSlot = UiFactory.StretchNode(root, "Settings slot");
        var (settings, _) = SettingsDialogBuilder.Build(settingsSlot, KeysDialogBuilder.Build(root));
        handler.SettingDialogueBox = settings;
        var address = MenuDialogs.AddressDialog(root);
        handler.AddressDialog = address;

        var templates = root.AddComponent<SceneTemplates>();
        back.exitDialogTemplate = MenuDialogs.ExitTemplate();
        rate.RateUsTemplate = MenuDialogs.RateTemplate(address);
        // The menu's Yes goes to the store page the way the menu's own links do.
        rate.RateUsTemplate.GetComponent<RateUsButtonsHandler>()!.OpenStorePage.Add(handler, nameof(MainMenuButtonHandler.rateUsButtonPressed));
        templates.Templates.Add(back.exitDialogTemplate);
        templates.Templates.Add(rate.RateUsTemplate);
    }

    private static void AddCamera(SceneBuildContext ctx)
    {
        var go = ctx.Create("Menu Camera");
        // The tag marks this as the scene's main camera, for code that looks it up that way.
        go.Tag = Camera.MainCameraTag;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 1200f;
        var drift = go.AddComponent<MenuCameraDrift>();
        // The drift is centred on a point 20 units along z from the city's origin.
        drift.Centre = new Vector3(0f, 0f, 20f);
    }
}
