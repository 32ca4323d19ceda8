/*
 * Runs the loading scene inside a simulated host and checks where it leads, how its bar fills and
 * how its tips rotate. A test first stores the wanted target in the preferences, then calls Enter,
 * which registers empty target scenes beside the loading scene and loads it. After that the test
 * only steps time and reads the active scene, the log or the components it finds.
 */
using PatrolPursuit.Content.Loading;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>The "Loading" scene with plain target scenes registered beside it.</summary>
public sealed class LoadingSceneTests
{
    [Theory]
    [InlineData(null, "Gameplay", 12f)]
    [InlineData("Gameplay", "Gameplay", 12f)]
    [InlineData("MainMenu", "MainMenu", 8f)]
    [InlineData("VehicleSelection", "VehicleSelection", 8f)]
    public void The_stored_target_arrives_after_its_hold_in_real_time(string? stored, string arrives, float hold)
    {
        using var host = new TestHost();
        // A null row leaves the key unset, so it covers the fallback to Gameplay and its 12 second
        // hold.
        if (stored is not null) host.Preferences.SetString(PreferenceKeys.SceneToLoad, stored);
        Enter(host);
        // The wait is real time: a paused clock does not hold the player on the loading screen.
        host.Engine.Time.TimeScale = 0.01f;

        // For a hold of 12 the scene must still be up at 11.9 seconds, and the switch must come by
        // about 12.2.
        host.StepSeconds(hold - 0.1f);
        Assert.Equal(LoadingScene.Name, host.ActiveScene.Name);
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == arrives, 0.3f));
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text == "wHAT IS scene name " + arrives);
    }

    [Fact]
    public void The_bar_fills_over_the_hold()
    {
        using var host = new TestHost();
        host.Preferences.SetString(PreferenceKeys.SceneToLoad, GameConstants.MainMenu);
        Enter(host);
        var bar = host.Find<LoadingManager>()!.LoadingLine!.GetComponent<Image>()!;

        host.StepSeconds(4f);

        // MainMenu holds for 8 seconds, so 4 seconds give 4 / 8 = 0.5, with 0.02 allowed for step
        // size.
        Assert.InRange(bar.FillAmount, 0.48f, 0.52f);
    }

    [Fact]
    public void An_unknown_target_leaves_the_player_on_the_loading_screen()
    {
        using var host = new TestHost();
        host.Preferences.SetString(PreferenceKeys.SceneToLoad, "Garage");
        // The scene is registered, so staying put cannot be put down to a load that failed for
        // want of it.
        host.Engine.Scenes.Register("Garage", _ => { });
        Enter(host);

        host.StepSeconds(20f);

        Assert.Equal(LoadingScene.Name, host.ActiveScene.Name);
        Assert.True(host.Logged("wHAT IS scene name Garage"));
        Assert.Equal(0f, host.Find<LoadingManager>()!.LoadingLine!.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void The_tips_change_every_few_seconds_of_real_time_and_come_round_again()
    {
        using var host = new TestHost();
        Enter(host);
        host.Engine.Time.TimeScale = 0.01f;
        var tips = host.Find<LoadingTips>()!;
        var first = tips.Text!.Text;
        Assert.Contains(first, DrivingTips.All);

        host.StepSeconds(LoadingTips.DefaultSecondsPerTip + 0.1f);
        Assert.NotEqual(first, tips.Text.Text);
        // The first tip is not assumed to be the first in the table; the remainder takes the last
        // index back to 0.
        Assert.Equal(DrivingTips.All[(Array.IndexOf(DrivingTips.All, first) + 1) % DrivingTips.All.Length], tips.Text.Text);
    }

    private static void Enter(TestHost host)
    {
        foreach (var name in new[] { GameConstants.Gameplay, GameConstants.MainMenu, GameConstants.VehicleSelection })
        {
            host.Engine.Scenes.Register(name, _ => { });
        }
        host.Engine.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        host.LoadScene(LoadingScene.Name);
    }
}
