/*
 * Checks the window mode and volume rows of the settings card as the main menu builds it. OpenCard
 * stores the starting values, loads the menu and opens the card, then Row picks the view that
 * belongs to a setting. The tests act on that view and compare three places that must agree: the
 * stored preference, the engine and what the row shows.
 */
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>The real settings card's window and volume rows: what they show on opening and what a click stores and applies.</summary>
public sealed class SettingsCardWindowAndVolumeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Choosing_a_window_mode_stores_and_applies_that_mode_and_not_the_other(bool fullscreen)
    {
        // Starts from the opposite mode, so the click has to change the preference, the engine and
        // the lit chip; a click without effect would fail.
        using var host = OpenCard(storedFullscreen: !fullscreen, storedVolume: 0.5f);
        var window = Row(host, PlayerSettings.Of(host.Engine).Fullscreen);

        Click(host, Find<Button>(window.GameObject, fullscreen ? "FULLSCREEN" : "WINDOWED"));

        Assert.Equal(fullscreen ? 1 : 0, host.Preferences.GetInt(SettingKeys.WindowMode, -1));
        Assert.Equal(fullscreen, host.Engine.Rendering.Fullscreen);
        // The windowed chip comes first and the fullscreen chip second, and exactly one of them is
        // lit.
        Assert.Equal(fullscreen ? [false, true] : new[] { true, false }, window.Lit.Select(l => l.ActiveSelf));
    }

    [Fact]
    public void The_volume_slider_opens_at_the_stored_volume_and_a_drag_applies_and_stores_it_with_its_percentage()
    {
        using var host = OpenCard(storedFullscreen: false, storedVolume: 0.45f);
        var volume = Row(host, PlayerSettings.Of(host.Engine).Volume);

        Assert.Equal(0.45f, volume.Slider!.Value, 3);
        Assert.Equal("45%", volume.ValueText!.Text);

        volume.Slider.Value = 0.7f;
        host.Step();

        Assert.Equal(0.7f, host.Preferences.GetFloat(PreferenceKeys.AudioState), 3);
        Assert.Equal(0.7f, host.Engine.Audio.ListenerVolume, 3);
        Assert.Equal("70%", volume.ValueText.Text);

        // Closed, the card misses a change made meanwhile (the mute key, say); opened again, it shows it.
        var card = host.Find<MainmenuSettingsHandler>()!;
        card.GameObject.SetActive(false);
        host.Preferences.SetFloat(PreferenceKeys.AudioState, 0.2f);
        // Activating the card again must refresh the row by itself: no step runs before the slider
        // is expected at 0.2 and the text at "20%".
        card.GameObject.SetActive(true);
        Assert.Equal(0.2f, volume.Slider.Value, 3);
        Assert.Equal("20%", volume.ValueText.Text);
    }

    /// <summary>
    /// Both preferences are written before the scene is loaded, so the menu and card start from
    /// them. The host is handed over running, with the card open, and the caller disposes of it.
    /// </summary>
    private static TestHost OpenCard(bool storedFullscreen, float storedVolume)
    {
        var host = new TestHost();
        host.Preferences.SetInt(SettingKeys.WindowMode, storedFullscreen ? 1 : 0);
        host.Preferences.SetFloat(PreferenceKeys.AudioState, storedVolume);
        host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        host.LoadScene(MainMenuScene.Name);
        host.StepSeconds(1f);
        host.Find<MainMenuButtonHandler>()!.SettingsBtnPressed();
        host.StepSeconds(1f);
        return host;
    }

    /// <summary>
    /// Matches on the setting itself and not on a label, and Single fails the test if the card has
    /// no row for it or more than one. The card must already be open, so that its rows exist.
    /// </summary>
    private static OptionRowView Row(TestHost host, Platform.Settings.StoredSetting setting) =>
        host.FindAll<OptionRowView>().Single(r => r.Row!.Setting == setting);
}
