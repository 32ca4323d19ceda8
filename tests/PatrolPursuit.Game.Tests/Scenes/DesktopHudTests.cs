/*
 * Plays a level through the desktop input paths and checks how the HUD answers: when the touch
 * controls hide, what brings them back, and where the speedometer goes for the near camera. It is
 * one long scenario in which each stage starts from the state the one before it left, so the order
 * of the steps matters. Load and Find come from GameplaySceneTests.
 */
using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Input;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Scenes;

public sealed class DesktopHudTests
{
    [Fact]
    public void A_key_puts_the_touch_pedals_away_a_click_in_their_corner_brings_them_back_and_the_near_camera_moves_the_speedometer()
    {
        using var host = Load(level: 1, vehicle: 0);
        host.StepSeconds(3f);
        var hud = host.FindAll<DesktopHud>().Single();
        var driving = GamePlayButtonHandler.Instance!.CarControls_Screen!;
        Assert.True(driving.ActiveInHierarchy);
        Assert.True(hud.TouchControls.All(c => c.ActiveInHierarchy));

        // The key is released before the check, so the controls must stay hidden after the press
        // and not only while it lasts.
        host.Engine.Input.SetKey(KeyCode.W, true);
        host.Step();
        host.Engine.Input.SetKey(KeyCode.W, false);
        host.Step();
        Assert.False(hud.TouchControlsShown);
        Assert.True(hud.TouchControls.All(c => !c.ActiveInHierarchy));
        // The buttons that have no key-only twin on screen stay: horn, lights, siren, pause.
        foreach (var name in new[] { "Horn", "Light toggle", "Siren toggle", "Pause button" })
            Assert.True(Find<PatrolPursuit.Platform.Core.Transform>(driving, name).GameObject.ActiveInHierarchy, name);

        // A click in the middle of the road changes nothing; one in the lower left corner brings them back.
        var size = new Vector2(host.Engine.UI.ScreenWidth, host.Engine.UI.ScreenHeight);
        // The points are fractions of the screen with Y counted downwards: on a 1000 by 500 screen
        // the factors 0.1 and 0.9 give (100, 450), near the lower left corner.
        ClickAt(host, size * new Vector2(0.5f, 0.5f));
        Assert.False(hud.TouchControlsShown);
        ClickAt(host, size * new Vector2(0.1f, 0.9f));
        Assert.True(hud.TouchControlsShown);
        Assert.True(hud.TouchControls.All(c => c.ActiveInHierarchy));

        // With the on-screen scheme chosen in the settings they stay whatever is pressed.
        host.Preferences.SetInt(PatrolPursuit.Game.Core.PreferenceKeys.Controls, DesktopHud.AlwaysOnScreen);
        // The controls are showing at this point, so a key press that hid them earlier must now
        // leave them alone.
        host.Engine.Input.SetKey(KeyCode.A, true);
        host.Step();
        host.Engine.Input.SetKey(KeyCode.A, false);
        host.Step();
        Assert.True(hud.TouchControlsShown);

        var speedometer = hud.Speedometer!;
        Assert.Equal(hud.SpeedometerHome, speedometer.AnchoredPosition);
        var camera = GameController.Instance!.Selecetd_Levels!.Player_Cam!.GetComponent<FollowCamera>()!;
        while (camera.DistanceStep != 0) camera.CycleDistance();
        host.Step();
        Assert.Equal(hud.SpeedometerAsideOverControls, speedometer.AnchoredPosition);
        Assert.Equal(hud.SpeedometerAsideAnchor, speedometer.AnchorMin);
    }

    /// <summary>
    /// Holds the button for one frame and releases it in the next. The pointer stays where it was
    /// put.
    /// </summary>
    private static void ClickAt(PatrolPursuit.Platform.Testing.TestHost host, Vector2 at)
    {
        host.Engine.Input.SetMousePosition(at);
        host.Engine.Input.SetMouseButton(0, true);
        host.Step();
        host.Engine.Input.SetMouseButton(0, false);
        host.Step();
    }
}
