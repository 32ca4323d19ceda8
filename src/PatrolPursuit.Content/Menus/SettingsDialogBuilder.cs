using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>
/// The settings card of the main menu: graphics quality, control scheme, window mode and volume, with the
/// <see cref="MainmenuSettingsHandler"/> that restores, lights and stores each choice, and the ways to the driving
/// keys and to the ad consent question.
/// </summary>
public static class SettingsDialogBuilder
{
    public const string Name = "SettingDialogueBox";

    /// <summary>The settings card; its driving keys button opens <paramref name="keysDialog"/> over it.</summary>
    public static (GameObject Screen, MainmenuSettingsHandler Handler) Build(GameObject canvas, GameObject keysDialog)
    {
        var size = new Vector2(1400f, 860f);
        var (screen, card) = DialogBuilder.Card(canvas, Name, size, UiPalette.SignalBlue, Icons.Objective, "SETTINGS", UiPalette.White);
        var handler = card.AddComponent<MainmenuSettingsHandler>();
        handler.settingsparent = screen.Transform;
        var body = UiFactory.StretchNode(card, "Body");
        var rowTop = DialogBuilder.HeaderHeight + 40f;

        // The quality chips read from low to high; the handler's highlight entries go by value (1 high … 3 low).
        var (low, lowLit) = MenuWidgets.Chip(body, "Low", "LOW");
        var (medium, mediumLit) = MenuWidgets.Chip(body, "Medium", "MEDIUM");
        var (high, highLit) = MenuWidgets.Chip(body, "High", "HIGH");
        MenuWidgets.ChipRow(body, "GRAPHICS", rowTop, size.X, low, medium, high);
        low.OnClick.Add(handler, nameof(MainmenuSettingsHandler.QualitySettingsFunctions), 3);
        medium.OnClick.Add(handler, nameof(MainmenuSettingsHandler.QualitySettingsFunctions), 2);
        high.OnClick.Add(handler, nameof(MainmenuSettingsHandler.QualitySettingsFunctions), 1);
        handler.QualitySettingsSprite = [highLit, mediumLit, lowLit];

        var (automatic, automaticLit) = MenuWidgets.Chip(body, "Automatic", "AUTOMATIC");
        var (onScreen, onScreenLit) = MenuWidgets.Chip(body, "OnScreen", "ON-SCREEN");
        MenuWidgets.ChipRow(body, "CONTROLS", rowTop + 120f, size.X, automatic, onScreen);
        automatic.OnClick.Add(handler, nameof(MainmenuSettingsHandler.ControlsSettingsFunctions), 1);
        onScreen.OnClick.Add(handler, nameof(MainmenuSettingsHandler.ControlsSettingsFunctions), 2);
        handler.ControlsSettingsSprite = [automaticLit, onScreenLit];
        var controlsHint = UiFactory.Text(body, "Controls hint",
            "Automatic: the pedals hide while you drive with keys or a gamepad.",
            UiTypeScale.Caption, UiPalette.Muted, TextAnchor.MiddleLeft);
        // One line in the gap between the chips above and below, touching neither.
        controlsHint.WordWrap = false;
        UiFactory.Place(controlsHint.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(380f, -(rowTop + 216f)), new Vector2(960f, 44f));

        var (windowed, windowedLit) = MenuWidgets.Chip(body, "Windowed", "WINDOWED");
        var (fullscreen, fullscreenLit) = MenuWidgets.Chip(body, "Fullscreen", "FULLSCREEN");
        MenuWidgets.ChipRow(body, "WINDOW", rowTop + 270f, size.X, windowed, fullscreen);
        windowed.OnClick.Add(handler, nameof(MainmenuSettingsHandler.SetWindowMode), 0);
        fullscreen.OnClick.Add(handler, nameof(MainmenuSettingsHandler.SetWindowMode), 1);
        handler.WindowModeSprite = [windowedLit, fullscreenLit];

        var volumeCaption = UiFactory.Text(body, "VOLUME caption", "VOLUME", UiTypeScale.Caption + 2f, UiPalette.Amber, TextAnchor.MiddleLeft, bold: true);
        UiFactory.Place(volumeCaption.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(60f, -(rowTop + 390f)), new Vector2(320f, MenuWidgets.ChipHeight));
        var slider = MenuWidgets.Slider(body, "Volume");
        UiFactory.Place(slider.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(380f, -(rowTop + 406f)), new Vector2(760f, 56f));
        var percent = UiFactory.Text(body, "Volume value", "100%", UiTypeScale.Body, UiPalette.White, TextAnchor.MiddleRight, bold: true);
        UiFactory.Place(percent.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(1160f, -(rowTop + 390f)), new Vector2(180f, MenuWidgets.ChipHeight));
        handler.VolumeSlider = slider;
        handler.VolumeText = percent;
        var version = UiFactory.Text(body, "Version", "", UiTypeScale.Caption, UiPalette.Muted, TextAnchor.MiddleRight);
        version.WordWrap = false;
        UiFactory.Place(version.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(880f, -(rowTop + 470f)), new Vector2(460f, 40f));
        handler.VersionText = version;

        var keysButton = UiFactory.TextButton(card, "Keys", "DRIVING KEYS", ButtonStyle.Secondary, Icons.SteerRight);
        var privacy = UiFactory.TextButton(card, "Privacy", "AD PRIVACY", ButtonStyle.Secondary, Icons.Badge);
        var close = UiFactory.TextButton(card, "Close", "DONE", ButtonStyle.Primary, Icons.Check);
        DialogBuilder.Row(card, size.X, keysButton, privacy, close);
        privacy.OnClick.Add(handler, nameof(MainmenuSettingsHandler.OpenAdPrivacy));
        keysButton.OnClick.Add(keysDialog, nameof(GameObject.SetActive), true);
        close.OnClick.Add(handler, nameof(MainmenuSettingsHandler.CloseSettingsDialogue));
        screen.AddComponent<MenuModal>().OnBack.Add(handler, nameof(MainmenuSettingsHandler.CloseSettingsDialogue));
        DialogBuilder.SelectOnOpen(screen, close);
        PanelMotion.Slide(card, UISliding.SlideType.FromTop);
        PanelMotion.Fade(screen, realTime: true);
        return (screen, handler);
    }
}
