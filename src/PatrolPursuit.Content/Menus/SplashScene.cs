/*
 * Builds the opening scene in two stages. First come the objects without a picture here: the
 * loading overlay, the sound controller, the ad objects, the click sound and the notification
 * object. Then the splash canvas is filled from back to front, since later children draw over
 * earlier ones, and the SplashHandler is added once the canvas is complete.
 */
using System.Numerics;
using PatrolPursuit.Content.Ads;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Content.Loading;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>
/// The first scene: the game's badge and name on deep navy lit by a light bar's glow. It creates the objects that
/// live for the whole run (the loading overlay, the click sound, the reminders) and hands over to the main menu.
/// </summary>
public static class SplashScene
{
    /// <summary>
    /// Taken from the handler, so the scene's name is defined in one place.
    /// </summary>
    public const string Name = SplashHandler.SceneName;

    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        LoadingOverlayBuilder.Build(ctx);
        SoundControllerBuilder.Build(ctx);
        AdObjects.CreatePersistent(ctx);

        var sound = ctx.Create("SoundManager");
        var click = sound.AddComponent<AudioSource>();
        click.Clip = SoundLibrary.Shared.ButtonClick;
        // The clip is assigned at build time, so without this the click would sound as the scene
        // starts.
        click.PlayOnAwake = false;
        sound.AddComponent<SoundManager>();
        ctx.Create("PushNotification").AddComponent<PushNotification>();

        var root = ctx.Create("Splash Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var backdrop = UiFactory.StretchNode(root, "Backdrop").AddComponent<Image>();
        backdrop.Color = UiPalette.NavyDeep;
        var glow = UiFactory.StretchNode(root, "Glow").AddComponent<VectorGraphic>();
        glow.Normalized = true;
        glow.RaycastTarget = false;
        for (var ring = 0; ring < 7; ring++)
        {
            // Radii run from 0.8 down to 0.2 in steps of 0.1. The faint discs overlap, so the
            // colour grows denser inwards: with ordinary alpha blending, seven layers of 0.045
            // reach about 0.28 at the centre, and one layer remains at the rim.
            var radius = 0.8f - ring * 0.1f;
            glow.AddCircle(new Vector2(0.15f, 0.5f), radius, UiPalette.SignalRed.WithAlpha(0.045f));
            glow.AddCircle(new Vector2(0.85f, 0.5f), radius, UiPalette.SignalBlue.WithAlpha(0.045f));
        }

        var badge = UiFactory.Node(root, "Badge");
        // Offsets are from the canvas centre with y upwards: the badge covers 40 to 260 and the
        // title box below it ends at 25.
        UiFactory.Place(badge, UiAnchors.Center, UiAnchors.Center, new Vector2(0f, 150f), new Vector2(200f, 220f));
        UiFactory.Icon(badge, "Icon", Icons.Badge, UiPalette.Amber);
        var title = UiFactory.Text(root, "Title", "PATROL PURSUIT", UiTypeScale.Display + 20f, UiPalette.White, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Place(title.GameObject, UiAnchors.Center, UiAnchors.Center, new Vector2(0f, -40f), new Vector2(1400f, 130f));
        var line = UiFactory.Text(root, "Line", "City police chase", UiTypeScale.Heading, UiPalette.Muted, TextAnchor.MiddleCenter);
        UiFactory.Place(line.GameObject, UiAnchors.Center, UiAnchors.Center, new Vector2(0f, -130f), new Vector2(1200f, 70f));

        root.AddComponent<SplashHandler>();
    }
}
