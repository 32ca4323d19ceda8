/*
 * Runs the menu handlers on small hand-built scenes, where destinations are registered as empty
 * scenes and panels are bare objects. MenuScene and SelectionScene build these, wire the handlers'
 * fields and step one frame before handing back the main component. A test then calls a handler's
 * method or presses Escape, and reads the outcome from preferences, active flags, the active scene
 * or the overlay's SceneToLoad. Preferences that a scene should find at start must be set before
 * it is built, while the two start-up tests build their own scenes.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Game.Tests.Ads;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>The splash, the main menu's choices, the exit question and the selection screens, on small scenes.</summary>
public sealed class MenuFlowTests
{
    /// <summary>
    /// Whether coins were ever stored decides, not how many: a missing key is seeded with 500,
    /// while a stored 0 is kept as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 500)]
    [InlineData(120, 120)]
    [InlineData(0, 0)]
    public void The_splash_seeds_coins_on_a_first_launch_only_and_marks_this_launch(int? stored, int expected)
    {
        using var host = new TestHost();
        if (stored is { } coins) host.Preferences.SetInt(GameConstants.TotalCoins, coins);
        host.Engine.Scenes.Register(GameConstants.MainMenu, _ => { });
        host.LoadScene("Splash", ctx => ctx.Create("Splash").AddComponent<SplashHandler>());

        // The splash acts between 0.9 and 1.1 seconds. Nothing may be marked before that, and
        // afterwards the coins, both flags and the move to the main menu must all be in place.
        host.StepSeconds(0.9f);
        Assert.False(host.Preferences.HasKey(PreferenceKeys.AppOpen));
        host.StepSeconds(0.2f);
        Assert.Equal(expected, host.Preferences.GetInt(GameConstants.TotalCoins));
        Assert.Equal(1, host.Preferences.GetInt(PreferenceKeys.AppOpen));
        Assert.Equal(1, host.Preferences.GetInt(PreferenceKeys.Garage));
        Assert.Equal(GameConstants.MainMenu, host.ActiveScene.Name);
    }

    [Theory]
    [InlineData(AdMode.House, false, true)]
    [InlineData(AdMode.House, true, false)] // ads removed
    [InlineData(AdMode.Off, false, false)]
    public void The_app_open_advertisement_comes_with_the_first_main_menu_of_the_launch_only(AdMode mode, bool removed, bool shown)
    {
        using var ads = new AdFixture(mode: mode);
        var host = ads.Host;
        // House ads are waited for until loaded, so a missing ad cannot be blamed on one that was
        // not ready. With ads off there is nothing to wait for, and three seconds simply pass.
        if (mode == AdMode.House) ads.UntilPreloaded();
        else ads.Seconds(3f);
        // The removal is set after preloading, so this row has an ad at hand and must still not
        // show it.
        if (removed) host.Preferences.SetInt(PreferenceKeys.RemovedAds, 1);
        // This is the mark the splash leaves behind. The menu resets it to 0 whether or not an ad
        // follows, which is why the second visit below shows nothing.
        host.Preferences.SetInt(PreferenceKeys.AppOpen, 1);
        var cover = ads.Facade.AppopenAdDialog!;
        host.Engine.Scenes.Register(GameConstants.MainMenu, ctx => ctx.Create("Menu").AddComponent<MainMenuButtonHandler>());
        host.LoadScene(GameConstants.MainMenu);
        host.Step();
        // The cover that says an ad follows comes only when one will.
        Assert.Equal(shown, cover.ActiveSelf);
        Assert.Equal(0, host.Preferences.GetInt(PreferenceKeys.AppOpen));
        // Within a second the cover is gone, and in the row that shows an ad the full-screen ad
        // has taken its place.
        host.StepSeconds(1f);
        Assert.False(cover.ActiveSelf);
        Assert.Equal(shown, ads.Stage.IsShowingFullScreen);
        if (shown) ads.WatchAndClose();

        // Coming back from a level does not pass the splash again.
        host.LoadScene(GameConstants.MainMenu);
        host.Step();
        Assert.False(cover.ActiveSelf);
        // No delayed call may be pending on the facade either, so an ad cannot turn up after the
        // checks.
        Assert.False(ads.Facade.IsInvoking());
    }

    /// <summary>
    /// Choice 1 leaves the mode as it was: 1 stays 1 and 0 stays 0. Choices 0 and 2 overwrite it,
    /// so a mode of 1 becomes 0 or 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 2, 2)]
    public void The_environment_choice_stores_only_0_and_2_as_the_mode(int modeBefore, int env, int modeAfter)
    {
        using var host = new TestHost();
        var handler = MenuScene(host);
        // The starting mode is set through the menu's own buttons rather than written to
        // preferences, so the test also covers the value those buttons store.
        if (modeBefore == 1) handler.FreemodeBtnPressed();
        else handler.LevelBasedBtnPressed();

        handler.ChooseEnvironmentType(env);

        Assert.Equal(modeAfter, host.Preferences.GetInt(PreferenceKeys.FreeMode));
        // The next scene is the same for each row; the choice affects the stored mode and not the
        // destination.
        Assert.Equal(MainMenuButtonHandler.AfterEnvironment, loadingmanager.Instance!.SceneToLoad);
    }

    [Fact]
    public void Each_back_press_makes_its_own_exit_question_and_Esc_answers_the_newest_with_No()
    {
        using var host = new TestHost();
        MenuScene(host);
        var back = host.Find<MainMenuBackHandler>()!;

        // Two calls in a row must give two separate dialogs, not one that is reused.
        back.showBackDialog();
        back.showBackDialog();
        host.Step();
        var dialogs = host.FindAll<ExitDialogButtonHandler>();
        Assert.Equal(2, dialogs.Length);
        // An open question slows game time to a thousandth instead of stopping it.
        Assert.Equal(0.001f, host.Engine.Time.TimeScale);

        // The first dialog is answered directly, to show that a No removes its own dialog and
        // leaves the other.
        dialogs[0].ExitNoPressed();
        host.Step();
        // One answer puts the scale back to 1, even with the second question still on screen.
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.Same(dialogs[1], Assert.Single(host.FindAll<ExitDialogButtonHandler>()));

        // With a question open, Escape answers it; if it also reached the menu behind, a new
        // dialog would make this check fail.
        PressEscape(host);
        Assert.Empty(host.FindAll<ExitDialogButtonHandler>());
        // A bare menu asks again; Yes quits.
        PressEscape(host);
        Assert.Single(host.FindAll<ExitDialogButtonHandler>()).ExitYesPressed();
        Assert.True(host.Engine.Application.QuitRequested);
        Assert.True(host.Logged("Quitting Application"));
    }

    /// <summary>
    /// The limit is inclusive: 4 is refused and 5 opens. A missing count is treated as 0, as the
    /// logged number shows.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Free_mode_opens_at_five_unlocked_levels(int? unlocked, bool opens)
    {
        using var host = new TestHost();
        // Level 3 is chosen beforehand so that the reset to 0 on entering free mode, and its
        // absence on a refusal, can both be seen.
        host.Preferences.SetInt(PreferenceKeys.SelectedLevel, 3);
        if (unlocked is { } count) host.Preferences.SetInt(PreferenceKeys.UnlockedLevelsCount, count);
        var screens = SelectionScene(host);

        screens.freeMode(GameConstants.Gameplay);
        host.Step();

        Assert.Equal(!opens, screens.noticeScreen!.ActiveSelf);
        Assert.Equal(opens ? 0 : 3, host.Preferences.GetInt(PreferenceKeys.SelectedLevel));
        Assert.Equal(opens ? "Loading" : "Selection", host.ActiveScene.Name);
        Assert.True(host.Logged("free mode unlock count " + (unlocked ?? 0)));
    }

    [Fact]
    public void Selection_panels_switch_and_play_always_starts_the_gameplay_scene()
    {
        using var host = new TestHost();
        var screens = SelectionScene(host);
        Assert.True(screens.levelSelectionPanel!.ActiveSelf);

        screens.showSelectionScreen(SELECTION_SCREENS_ENUM.GAME_MODE);
        Assert.True(screens.gameModePanel!.ActiveSelf);
        // 7 is not a panel this test knows by name; the manager answers it by showing the level
        // panel and hiding the mode panel.
        screens.showSelectionScreen((SELECTION_SCREENS_ENUM)7);
        Assert.True(screens.levelSelectionPanel.ActiveSelf);
        Assert.False(screens.gameModePanel.ActiveSelf);

        // The name passed in is stored in preferences as given, but the overlay is sent to the
        // gameplay scene whatever that name is.
        screens.startGamePlay("X");
        Assert.Equal("X", host.Preferences.GetString(PreferenceKeys.SceneToLoad));
        Assert.Equal(GameConstants.Gameplay, loadingmanager.Instance!.SceneToLoad);
    }

    [Fact]
    public void Level_buttons_lock_from_the_unlocked_count_and_a_locked_one_only_shows_its_notice()
    {
        using var host = new TestHost();
        // Two unlocked levels open indexes 0 and 1, so of three buttons just the last shows a
        // lock.
        host.Preferences.SetInt(PreferenceKeys.UnlockedLevelsCount, 2);
        SelectionScene(host, levelButtons: 3);
        var buttons = host.FindAll<LevelButton>();
        Assert.Equal(new[] { false, false, true }, buttons.Select(b => b.Cell!.Lockicon!.ActiveSelf));

        buttons[2].Pressed();
        Assert.True(buttons[2].LockedNotice!.ActiveSelf);
        // The overlay has not been asked for a scene, so the locked button did nothing beyond its
        // notice.
        Assert.Equal(string.Empty, loadingmanager.Instance!.SceneToLoad);

        buttons[1].Pressed();
        // The button stores its zero-based index, here 1 for the second level.
        Assert.Equal(1, host.Preferences.GetInt(PreferenceKeys.SelectedLevel));
        Assert.Equal(GameConstants.Gameplay, loadingmanager.Instance.SceneToLoad);
    }

    [Fact]
    public void A_second_level_manager_keeps_the_first_while_it_lives_and_a_fresh_install_opens_one_level()
    {
        using var host = new TestHost();
        SelectionScene(host);
        var first = LevelManager.Instance;
        // No unlocked count is stored on this host, and the manager then starts with one level
        // open.
        Assert.Equal(1, first!.totalLevelToUnlock);
        // The second manager is added while the first is still in the scene, and gets a frame to
        // run before the instance is compared.
        var second = new GameObject("Second").AddComponent<LevelManager>();
        host.Step();
        Assert.Same(first, LevelManager.Instance);
        Assert.NotSame(second, LevelManager.Instance);
    }

    /// <summary>
    /// Builds a main menu with its three screens, an exit dialog template and the loading overlay.
    /// Other tests can use it too, as it is internal.
    /// </summary>
    internal static MainMenuButtonHandler MenuScene(TestHost host)
    {
        host.Engine.Scenes.Register(GameConstants.LevelSelection, _ => { });
        host.Engine.Scenes.Register(GameConstants.VehicleSelection, _ => { });
        host.LoadScene(GameConstants.MainMenu, ctx =>
        {
            Overlay(ctx.Create("loadingmanager"));
            var root = ctx.Create("Menu");
            var handler = root.AddComponent<MainMenuButtonHandler>();
            handler.MainMenuScreen = root.CreateChild("Main");
            handler.ModeSelectionScreen = root.CreateChild("Mode");
            handler.EnvironmentSelectionScreen = root.CreateChild("Environment");
            // Back presses copy this template. It is not counted among the scene's live dialogs,
            // so the tests can count questions with FindAll.
            var template = GameObject.CreateTemplate("Exit dialog");
            template.AddComponent<ExitDialogButtonHandler>();
            root.AddComponent<MainMenuBackHandler>().exitDialogTemplate = template;
        });
        host.Step();
        return host.Find<MainMenuButtonHandler>()!;
    }

    /// <summary>
    /// Builds the selection screens with the given number of level buttons, none by default. The
    /// unlocked count must be in preferences before the call, since the locks are already set when
    /// it returns.
    /// </summary>
    internal static SelectionScreensManager SelectionScene(TestHost host, int levelButtons = 0)
    {
        host.Engine.Scenes.Register("Loading", _ => { });
        host.Engine.Scenes.Register(GameConstants.Gameplay, _ => { });
        host.LoadScene("Selection", ctx =>
        {
            Overlay(ctx.Create("loadingmanager"));
            var root = ctx.Create("Selection");
            root.AddComponent<LevelManager>();
            var screens = root.AddComponent<SelectionScreensManager>();
            screens.levelSelectionPanel = root.CreateChild("Levels");
            screens.gameModePanel = root.CreateChild("Mode");
            screens.carSelectionPanel = root.CreateChild("Cars");
            screens.noticeScreen = root.CreateChild("Notice");
            // The notice starts hidden, so finding it active later means that free mode was
            // refused.
            screens.noticeScreen.SetActive(false);
            for (var i = 0; i < levelButtons; i++)
            {
                var button = screens.levelSelectionPanel.CreateChild("Level " + i);
                var cell = button.AddComponent<CellLevelData>();
                cell.Lockicon = button.CreateChild("Lock");
                var level = button.AddComponent<LevelButton>();
                level.Level = i;
                level.Cell = cell;
                level.Screens = screens;
                // The notice hangs under the root rather than the button, and each button has its
                // own, so a test can tell which one spoke.
                level.LockedNotice = root.CreateChild("Locked " + i);
                level.LockedNotice.SetActive(false);
            }
        });
        host.Step();
        return host.Find<SelectionScreensManager>()!;
    }

    /// <summary>A bare overlay: no bar, so a load it is asked for goes ahead at once.</summary>
    private static void Overlay(GameObject go) => go.AddComponent<loadingmanager>();

    /// <summary>
    /// Holds the key for one frame and releases it in the next. Without the release a second call
    /// would look like the same key still held, not a new press.
    /// </summary>
    private static void PressEscape(TestHost host)
    {
        host.Engine.Input.SetKey(KeyCode.Escape, true);
        host.Step();
        host.Engine.Input.SetKey(KeyCode.Escape, false);
        host.Step();
    }
}
