/*
 * Drives the garage scene from the registered game content through clicks and key taps, and checks
 * what the player would see along with what is stored. Each test loads its own host with
 * LoadGarage, which waits out the entry before any input, and Tap turns a key into a full press
 * and release. The garage itself is reached through Carselection.Instance, so it must be read
 * after the load.
 */
using System.Numerics;
using PatrolPursuit.Content;
using PatrolPursuit.Content.Garage;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Garage;

/// <summary>The real garage's tabs, close look, coins button and way out, as a player reaches them.</summary>
public sealed class GarageControlsTests
{
    [Fact]
    public void A_tab_or_its_number_key_puts_that_vehicle_on_show_and_only_an_open_one_becomes_the_players()
    {
        using var host = LoadGarage();
        var garage = Carselection.Instance!;
        var orbit = garage.Nonanimated_Cam!.GetComponent<DragMouseOrbitDefault>()!;
        var tabs = host.Find<GarageKeys>()!.Tabs;
        Assert.Equal(garage.Vehicles.Length, tabs.Length);

        // Tabs count from zero while the number keys count from one: tabs[3] shows vehicle 3, and
        // Alpha3 further down shows vehicle 2.
        Click(host, tabs[3].GetComponent<Button>()!);
        host.Step();
        Assert.Equal(3, garage.vehicleIndex);
        Assert.True(garage.Vehicles[3].ActiveSelf);
        Assert.True(tabs[3].Lit!.ActiveSelf);
        Assert.False(tabs[0].Lit!.ActiveSelf);
        // Vehicle 3 is on show but still locked, so the stored choice stays at 0.
        Assert.Equal(0, host.Preferences.GetInt(GameConstants.SelectedVehicle));
        // The orbit camera turns round the vehicle on show.
        Assert.Same(garage.Vehicles[3].Transform.Find(GarageShowroom.OrbitFocusName), orbit.target);

        // Unlocks vehicle 2 without touching coins, so that the key press can both show it and
        // store it as the player's.
        garage.LockOf(2)!.Purchase(byCoins: false);
        Tap(host, KeyCode.Alpha3);
        Assert.Equal(2, garage.vehicleIndex);
        Assert.Equal(2, host.Preferences.GetInt(GameConstants.SelectedVehicle));
        Assert.Same(garage.Vehicles[2].Transform.Find(GarageShowroom.OrbitFocusName), orbit.target);
    }

    [Fact]
    public void The_close_look_steps_from_the_front_to_the_light_bar_and_back_returns_to_the_turntable()
    {
        using var host = LoadGarage();
        var detail = host.Find<GarageDetailView>()!;
        var garage = Carselection.Instance!;
        var stops = host.Find<GarageCameraMovement>()!.CameraCarPositions;

        Click(host, Find<Button>(garage.GameObject, "CloseLook"));
        Assert.True(detail.IsClose);
        Assert.False(garage.Nonanimated_Cam!.ActiveSelf);
        Assert.False(detail.TurntableSpin!.Enabled);
        Assert.Equal(GarageDetailView.NextCaption, detail.Caption!.Text);
        // Two seconds are enough for the camera to arrive; the next check compares positions
        // exactly, so it would fail on a camera still moving.
        host.StepSeconds(2f);
        Assert.Equal(stops[1].Position, detail.DetailCamera!.Transform.Position);
        // It faces the vehicle from there.
        var toCar = Vector3.Normalize(detail.LookTarget!.Position - stops[1].Position);
        // A dot product above 0.99 between unit vectors allows about 8 degrees off the direct line
        // to the vehicle.
        Assert.True(Vector3.Dot(detail.DetailCamera.Transform.Forward, toCar) > 0.99f);

        Tap(host, KeyCode.C);
        host.StepSeconds(2f);
        Assert.Equal(stops[2].Position, detail.DetailCamera.Transform.Position);

        // Escape only closes the close look here; the scene check at the end shows that it does
        // not leave the garage as well.
        Tap(host, KeyCode.Escape);
        Assert.False(detail.IsClose);
        Assert.True(garage.Nonanimated_Cam.ActiveSelf);
        Assert.True(detail.TurntableSpin.Enabled);
        Assert.Equal(GarageDetailView.EnterCaption, detail.Caption.Text);
        Assert.Equal(GameConstants.VehicleSelection, host.ActiveScene.Name);
    }

    [Fact]
    public void A_locked_vehicles_coins_button_shows_how_to_earn_them_and_back_leaves_under_the_black_cover()
    {
        using var host = LoadGarage();
        var garage = Carselection.Instance!;
        garage.NextVehicle();
        host.Step();
        Click(host, Find<Button>(garage.VehicleLockIcon!, "EarnCoins"));
        Assert.True(garage.NotEnoughCoinsDialog!.ActiveSelf);
        Click(host, Find<Button>(garage.NotEnoughCoinsDialog, "OK"));

        var blackOut = garage.BlackOut!;
        var back = Find<Button>(garage.GameObject, "Back");
        var coveredAsItLeft = false;
        // Samples the cover and the garage while the click is being handled. Once the menu has
        // loaded it is too late to see whether the cover was up before the garage went away.
        back.OnClick.AddListener(() => coveredAsItLeft = blackOut.ActiveInHierarchy && !garage.GameObject.ActiveSelf);
        Click(host, back);
        host.Step();
        Assert.True(coveredAsItLeft);
        Assert.Equal(GameConstants.MainMenu, host.ActiveScene.Name);
    }

    private static TestHost LoadGarage()
    {
        var host = new TestHost();
        GameContent.Register(host.Engine);
        host.LoadScene(GameConstants.VehicleSelection);
        // Half a second beyond the entry, so input does not arrive while it is still running.
        host.StepSeconds(GarageScene.EntrySeconds + 0.5f);
        return host;
    }

    /// <summary>
    /// The step between down and up lets the game see the press, and the last step lets it see the
    /// release, so a following tap counts as a new press.
    /// </summary>
    private static void Tap(TestHost host, KeyCode key)
    {
        host.Engine.Input.SetKey(key, true);
        host.Step();
        host.Engine.Input.SetKey(key, false);
        host.Step();
    }
}
