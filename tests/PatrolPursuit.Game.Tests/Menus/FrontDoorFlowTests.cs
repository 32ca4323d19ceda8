/*
 * Walks one player's whole visit in a single host, clicking the real buttons, so each stage
 * depends on the state left by the one before. Scene changes are awaited with StepUntil and a time
 * limit, and most are followed by a further second of frames before the next click. What the
 * screens decide is checked through the preferences they store, which the later scenes read.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>The whole way in and out through the real scenes: splash, main menu, level list, a level and home again.</summary>
public sealed class FrontDoorFlowTests
{
    [Fact]
    public void From_the_splash_through_the_menus_into_level_two_and_home_again()
    {
        using var host = new TestHost();
        // Set before the first scene loads: two unlocked levels leave the first two buttons open
        // and make the third the first locked one.
        host.Preferences.SetInt(PreferenceKeys.UnlockedLevelsCount, 2);
        GameContent.Register(host.Engine);
        host.LoadScene(GameContent.FirstScene);

        // No ad network serves in this run, so a first launch has nothing to ask about ads: straight to the menu.
        var scenes = new List<string>();
        Assert.True(host.StepUntil(() =>
        {
            // Runs on each polled frame and notes a name only when it changes, so the list holds
            // the scenes in order and would show a consent scene that was only passed through.
            if (scenes.Count == 0 || scenes[^1] != host.ActiveScene.Name) scenes.Add(host.ActiveScene.Name);
            return host.ActiveScene.Name == GameConstants.MainMenu;
        }, 12f));
        Assert.DoesNotContain(Game.Ads.AdmobAds.ConsentScene, scenes);
        Assert.False(host.Preferences.HasKey(PreferenceKeys.AdConsent));
        // The test stores no coins itself, so this amount has to be put there on the way in.
        Assert.Equal(PreferenceDefaults.StartingCoins, host.Preferences.GetInt(GameConstants.TotalCoins));
        host.StepSeconds(1f);
        var menu = host.Find<MainMenuButtonHandler>()!;
        Assert.True(menu.MainMenuScreen!.ActiveInHierarchy);

        Click(host, Find<Button>(menu.MainMenuScreen, MainMenuScreensBuilder.PlayButtonName));
        Assert.True(menu.ModeSelectionScreen!.ActiveInHierarchy);
        Click(host, Find<Button>(menu.ModeSelectionScreen, "LevelBased"));
        Assert.True(menu.EnvironmentSelectionScreen!.ActiveInHierarchy);
        Click(host, Find<Button>(menu.EnvironmentSelectionScreen, "NIGHT"));
        Assert.Equal(1, host.Preferences.GetInt(PreferenceKeys.Timezone));
        Click(host, Find<Button>(menu.EnvironmentSelectionScreen, "Start"));

        // The garage: the pickup is open from the start; its select button goes on to the level list.
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameConstants.VehicleSelection, 12f));
        host.StepSeconds(1f);
        Click(host, Game.Garage.Carselection.Instance!.SelectBtn!.GetComponent<Button>()!);
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameConstants.LevelSelection, 12f));
        host.StepSeconds(1f);
        var levels = host.FindAll<LevelButton>();
        Assert.Equal(10, levels.Length);
        Assert.Equal(new[] { false, false, true }, levels.Take(3).Select(l => l.IsLocked));
        // A click on a locked level opens its notice instead of leaving the scene, and the notice
        // has to be closed before the open level is tried.
        Click(host, levels[2].GetComponent<Button>()!);
        var notice = levels[2].LockedNotice!;
        Assert.True(notice.ActiveSelf);
        Click(host, Find<Button>(notice, "OK"));
        Assert.False(notice.ActiveSelf);
        Click(host, levels[1].GetComponent<Button>()!);

        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameConstants.Gameplay, 16f));
        // Levels are stored counting from zero, so the second button gives 1.
        Assert.Equal(1, host.Preferences.GetInt(GameConstants.SelectedLevel));
        host.StepSeconds(2f);
        var screen = GamePlayButtonHandler.Instance!;
        // Leaving from the pause screen is the case that matters for the time scale checked below:
        // the menu must run at normal speed again.
        screen.PauseBtnClicked();
        Click(host, Find<Button>(screen.pauseScreen!, "Home"));

        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameConstants.MainMenu, 12f));
        host.StepSeconds(1f);
        Assert.True(host.Find<MainMenuButtonHandler>()!.MainMenuScreen!.ActiveInHierarchy);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        // Instance can still refer to a destroyed controller, which is not a plain null. Turning a
        // dead one into null lets the check fail only if a live controller has outlasted the
        // level.
        Assert.Null(GameController.Instance.IsAlive() ? GameController.Instance : null);
    }
}
