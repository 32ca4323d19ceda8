/*
 * Loads the main menu scene in a test host and checks its cards against the stored preferences and
 * the engine's state. Each test registers MainMenuScene.Build, loads the scene and steps one
 * second before it looks up handlers; preferences the menu should start from are written before
 * the load. Cards are opened by a handler call, a click or a key press and get more steps before
 * they are read. Find and Click come from the static using, while Press is the local helper for
 * keyboard input.
 */
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>The real main menu's cards: what they show when they open.</summary>
public sealed class MenuScreensTests
{
    [Fact]
    public void The_settings_card_lights_the_stored_choices_and_the_keys_card_shows_every_key()
    {
        using var host = new TestHost();
        // Stored quality counts from 1 and runs against the engine level: 2 lights the second of
        // three markers and gives level 1. Controls have nothing stored here, so their first
        // marker is the lit one.
        host.Preferences.SetInt(PreferenceKeys.QualitySetting, 2);
        host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        host.LoadScene(MainMenuScene.Name);
        host.StepSeconds(1f);
        var menu = host.Find<MainMenuButtonHandler>()!;

        menu.SettingsBtnPressed();
        host.StepSeconds(1f);
        var settings = host.Find<MainmenuSettingsHandler>()!;
        Assert.Equal(new[] { false, true, false }, settings.QualitySettingsSprite.Select(s => s.ActiveSelf));
        Assert.Equal(new[] { true, false }, settings.ControlsSettingsSprite.Select(s => s.ActiveSelf));
        Assert.Equal(1, host.Engine.Rendering.QualityLevel);

        Click(host, Find<Button>(settings.GameObject, "Keys"));
        host.StepSeconds(1f);
        var keys = host.Find<KeyBindingsScreen>()!;
        // Compares the whole sequence, so a binding that is added, dropped or moved in
        // DrivingBindings.All needs the same change in the card's KeyTexts.
        Assert.Equal(DrivingBindings.All.Select(r => DrivingBindings.Name(r.Default)), keys.KeyTexts.Select(t => t.Text));
    }

    [Fact]
    public void The_settings_card_has_a_row_per_option_whose_chips_store_at_once_and_which_follows_changes_made_elsewhere()
    {
        using var host = new TestHost();
        host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        host.LoadScene(MainMenuScene.Name);
        host.StepSeconds(1f);
        host.Find<MainMenuButtonHandler>()!.SettingsBtnPressed();
        host.StepSeconds(1f);
        var options = PlayerSettings.Of(host.Engine);
        var rows = host.FindAll<OptionRowView>();
        // Keys are compared in order, so the rows must be found in the order of
        // PlayerSettings.Rows, with none missing or doubled.
        Assert.Equal(options.Rows.Select(r => r.Setting.Key), rows.Select(r => r.Key));

        // Chips: the frame cap's "120" and the larger text, stored and applied as they are clicked.
        var cap = rows.Single(r => r.Row!.Setting == options.FrameRateCap);
        // "120" is the third of four chips, hence the single true at index 2 below.
        Click(host, Find<Button>(cap.GameObject, "120"));
        Assert.Equal(120, host.Preferences.GetInt(SettingKeys.FrameRateCap));
        Assert.Equal([false, false, true, false], cap.Lit.Select(l => l.ActiveSelf));
        var text = rows.Single(r => r.Row!.Setting == options.TextSize);
        Click(host, Find<Button>(text.GameObject, "LARGER"));
        Assert.Equal(1.5f, host.Engine.UI.TextScale);

        // The master volume is the one the pause slider and the mute key write: the card follows both at once.
        var volume = rows.Single(r => r.Row!.Setting == options.Volume);
        // Written through the option, not the slider, to show that the open row follows its
        // setting with no step in between: 0.3 moves the slider and prints "30%".
        options.Volume.Value = 0.3f;
        Assert.Equal(0.3f, volume.Slider!.Value, 3);
        Assert.Equal("30%", volume.ValueText!.Text);
        // Muting writes an integer 0 under the same key that otherwise holds a float volume. The
        // row has to read that as 0%, and the listener has to fall silent with it.
        host.Preferences.SetInt(PreferenceKeys.AudioState, 0);
        Assert.Equal("0%", volume.ValueText.Text);
        Assert.Equal(0f, host.Engine.Audio.ListenerVolume);
        // Now the other direction, starting from the muted state: moving the slider must replace
        // the stored 0 with 0.8 and raise the listener volume again.
        volume.Slider.Value = 0.8f;
        Assert.Equal(0.8f, host.Preferences.GetFloat(PreferenceKeys.AudioState), 3);
        Assert.Equal(0.8f, host.Engine.Audio.ListenerVolume, 3);
    }

    /// <summary>
    /// Opens two cards, one from inside the other, by keyboard alone, then closes them in reverse
    /// order. Each Esc must close just the top card and select the button that opened it, or a
    /// keyboard player would lose their place.
    /// </summary>
    [Fact]
    public void Closing_a_card_with_Esc_hands_the_selection_back_to_the_button_that_opened_it()
    {
        using var host = new TestHost();
        host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        host.LoadScene(MainMenuScene.Name);
        host.StepSeconds(1f);
        var menu = host.Find<MainMenuButtonHandler>()!;
        var settingsButton = Find<Button>(menu.MainMenuScreen!, "Settings");
        // Return acts on the selected object, so the button is selected first; it is also the
        // object the last assertion expects to get the selection back.
        host.Engine.UI.SetSelected(settingsButton.GameObject);

        Press(host, KeyCode.Return);
        host.StepSeconds(1f);
        var settings = host.Find<MainmenuSettingsHandler>()!;
        var keysButton = Find<Button>(settings.GameObject, "Keys");
        host.Engine.UI.SetSelected(keysButton.GameObject);
        Press(host, KeyCode.Return);
        host.StepSeconds(1f);
        Assert.NotNull(host.Find<KeyBindingsScreen>());

        // The first Esc leaves the keys card and lands on the Keys button inside the settings
        // card; the second leaves the settings card and lands on the main screen's Settings
        // button.
        Press(host, KeyCode.Escape);
        host.StepSeconds(0.5f);
        Assert.Same(keysButton.GameObject, host.Engine.UI.CurrentSelected);
        Press(host, KeyCode.Escape);
        host.StepSeconds(0.5f);
        Assert.Same(settingsButton.GameObject, host.Engine.UI.CurrentSelected);
    }

    /// <summary>
    /// The two rows lie on either side of the gate: 4 unlocked levels are refused and 6 are let
    /// through. The value 5 is not covered, so the exact threshold is not pinned here.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(6, true)]
    public void The_free_patrol_card_starts_free_patrol_behind_the_case_lists_gate(int unlocked, bool opens)
    {
        using var host = new TestHost();
        host.Preferences.SetInt(PreferenceKeys.UnlockedLevelsCount, unlocked);
        // A non-zero level makes the outcome visible: a refused click must leave the 3 alone,
        // while starting free patrol resets it to 0.
        host.Preferences.SetInt(PreferenceKeys.SelectedLevel, 3);
        host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        // An empty loading scene is enough, since the test only needs a registered target whose
        // name it can read after the switch.
        host.Engine.Scenes.Register(MenuSceneFlow.LoadingScene, _ => { });
        host.LoadScene(MainMenuScene.Name);
        host.StepSeconds(1f);
        var menu = host.Find<MainMenuButtonHandler>()!;
        menu.EnableGameModeScreen();
        host.StepSeconds(1f);

        Click(host, Find<Button>(menu.ModeSelectionScreen!, "FreeMode"));
        host.Step();

        // A refusal shows the notice, stays in the menu and leaves the preferences as they were;
        // an accepted click does the reverse on each count.
        Assert.Equal(!opens, menu.FreePatrolLockedNotice!.ActiveSelf);
        Assert.Equal(opens ? MenuSceneFlow.LoadingScene : MainMenuScene.Name, host.ActiveScene.Name);
        Assert.Equal(opens ? 1 : 0, host.Preferences.GetInt(PreferenceKeys.FreeMode));
        Assert.Equal(opens ? 0 : 3, host.Preferences.GetInt(PreferenceKeys.SelectedLevel));
        if (opens) Assert.Equal(GameConstants.Gameplay, host.Preferences.GetString(PreferenceKeys.SceneToLoad));
    }

    /// <summary>
    /// Holds the key for one step and releases it for another. Without the second step a repeated
    /// press of the same key, such as the two Esc presses above, would not be seen as a new press.
    /// </summary>
    private static void Press(TestHost host, KeyCode key)
    {
        host.Engine.Input.SetKey(key, true);
        host.Step();
        host.Engine.Input.SetKey(key, false);
        host.Step();
    }

    [Fact]
    public void The_main_screen_switches_the_sound_off_and_on_and_remembers_it()
    {
        using var host = new TestHost();
        host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        host.LoadScene(MainMenuScene.Name);
        host.StepSeconds(1f);
        var menu = host.Find<MainMenuButtonHandler>()!;
        var mute = Find<Button>(menu.MainMenuScreen!, "Mute button");

        Click(host, mute);
        Assert.Equal(0f, Platform.Audio.AudioSystem.Of(host.Engine).ListenerVolume);
        // The default of -1 tells a stored 0 from a missing value, so this proves that the mute
        // was written. The second click then brings the listener back to full volume.
        Assert.Equal(0, host.Preferences.GetInt(PreferenceKeys.AudioState, -1));
        Click(host, mute);
        Assert.Equal(1f, Platform.Audio.AudioSystem.Of(host.Engine).ListenerVolume);
    }
}
