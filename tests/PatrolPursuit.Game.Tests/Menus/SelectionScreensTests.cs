/*
 * Drives the selection scene's manager directly and checks which panel is up, which car is stored
 * and how the player gets back to the main menu. Each test takes its manager from SelectionScene,
 * brought in by the static using, calls one of the manager's methods and reads the panels, the
 * preferences or the loading overlay. Preferences are written first with a value the call should
 * replace or leave alone, so both outcomes can be told apart.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Menus.MenuFlowTests;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>The selection scene's panels, its car choice and its way back: one panel at a time, a car only when its toggle is on.</summary>
public sealed class SelectionScreensTests
{
    /// <summary>
    /// Pairs a call name, which the switch in the test below turns into a method call, with the
    /// name of the panel object that should remain. Each panel is reached both by enum and by its
    /// own method.
    /// </summary>
    public static TheoryData<string, string> PanelCalls => new()
    {
        { "enum levels", "Levels" },
        { "enum mode", "Mode" },
        { "enum cars", "Cars" },
        { "levels", "Levels" },
        { "mode", "Mode" },
        { "cars", "Cars" },
    };

    [Theory]
    [MemberData(nameof(PanelCalls))]
    public void Every_way_of_showing_a_panel_leaves_that_panel_alone_on_screen(string call, string shown)
    {
        using var host = new TestHost();
        var screens = SelectionScene(host);
        var panels = new[] { screens.levelSelectionPanel!, screens.gameModePanel!, screens.carSelectionPanel! };
        // Every panel up at once, so each call has both others to hide.
        foreach (var panel in panels) panel.SetActive(true);

        // An unknown call name falls into the default branch and shows the car panel, so a new row
        // in PanelCalls needs its own case here.
        switch (call)
        {
            case "enum levels": screens.showSelectionScreen(SELECTION_SCREENS_ENUM.LEVEL_SELECTION); break;
            case "enum mode": screens.showSelectionScreen(SELECTION_SCREENS_ENUM.GAME_MODE); break;
            case "enum cars": screens.showSelectionScreen(SELECTION_SCREENS_ENUM.CAR_SELECTION); break;
            case "levels": screens.showLevelSelectionPanel(); break;
            case "mode": screens.showGameModePanel(); break;
            default: screens.showCarSelectionPanel(); break;
        }

        // Comparing the list of active names with a single entry fails both when no panel is left
        // and when a second one stays up.
        Assert.Equal(new[] { shown }, panels.Where(p => p.ActiveSelf).Select(p => p.Name));
    }

    /// <summary>
    /// The stored vehicle starts at 3, so a 3 afterwards means the call changed nothing. Only index
    /// 1 with its toggle on stores 1. With two toggles, index 2 is just past the end and -1 just
    /// before the start; both must be ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(1, false, 3)]
    [InlineData(2, true, 3)]
    [InlineData(-1, true, 3)]
    public void A_car_is_chosen_only_by_its_own_toggle_switched_on(int index, bool toggleOn, int stored)
    {
        using var host = new TestHost();
        host.Preferences.SetInt(PreferenceKeys.SelectedVehicle, 3);
        var screens = SelectionScene(host);
        screens.carButtonsArray = new[] { Toggle(screens, "Car 0", false), Toggle(screens, "Car 1", toggleOn) };

        screens.carSelection(index);

        Assert.Equal(stored, host.Preferences.GetInt(PreferenceKeys.SelectedVehicle));
    }

    [Fact]
    public void Back_goes_to_the_main_menu_through_the_overlay_and_remembers_where_to_go_next_and_the_notice_closes()
    {
        using var host = new TestHost();
        // The way back loads the main menu by name, so an empty scene is registered under that
        // name.
        host.Engine.Scenes.Register(GameConstants.MainMenu, _ => { });
        var screens = SelectionScene(host);
        screens.noticeScreen!.SetActive(true);
        screens.NoticeOkButton();
        Assert.False(screens.noticeScreen.ActiveSelf);

        // The argument is the scene to visit after the menu, not the one to load now. It ends up
        // in the SceneToLoad preference, while the overlay's own SceneToLoad names the main menu.
        screens.backToMainMenu(GameConstants.VehicleSelection);

        Assert.Equal(GameConstants.VehicleSelection, host.Preferences.GetString(PreferenceKeys.SceneToLoad));
        Assert.Equal(GameConstants.MainMenu, loadingmanager.Instance!.SceneToLoad);
    }

    /// <summary>
    /// Returns the game object rather than the Toggle, because carButtonsArray holds objects and
    /// the state sits on a component of each.
    /// </summary>
    private static GameObject Toggle(SelectionScreensManager screens, string name, bool on)
    {
        var go = screens.carSelectionPanel!.CreateChild(name);
        go.AddComponent<Toggle>().IsOn = on;
        return go;
    }
}
