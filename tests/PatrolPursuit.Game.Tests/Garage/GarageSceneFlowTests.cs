/*
 * Plays the registered game content from end to end: the showroom scene, the way on to the level
 * list, and the gameplay scene that decides which vehicle may be driven. Each test registers the
 * content and stores its preferences before loading a scene, then steps the host until glides and
 * scene changes are over. Carselection.Instance belongs to the loaded garage, so it has to be read
 * again after another visit. The scenes pass the choice of vehicle and the entry animation flag to
 * each other through the preferences.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Content.Garage;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Garage;

/// <summary>The real garage scene: buying a vehicle, going on to the level list, and gameplay honouring the locks.</summary>
public sealed class GarageSceneFlowTests
{
    [Fact]
    public void A_bought_vehicle_is_selected_and_played_and_the_garage_leaves_through_the_level_list()
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.Preferences.SetInt(GameConstants.TotalCoins, 2000);
        // A stored 1 asks for the entry animation. The garage sets it back to 0 on loading, which
        // is why the second visit further down starts on the orbit camera.
        host.Preferences.SetInt(GameConstants.Garage, 1);
        host.LoadScene(GameConstants.VehicleSelection);
        host.Step();
        var garage = Carselection.Instance!;
        Assert.True(garage.animated_Cam!.ActiveSelf);
        Assert.Equal(0, host.Preferences.GetInt(GameConstants.Garage));

        // The entry glide hands over to the orbit camera.
        host.StepSeconds(GarageScene.EntrySeconds + 0.5f);
        Assert.False(garage.animated_Cam.ActiveSelf);
        Assert.True(garage.Nonanimated_Cam!.ActiveSelf);
        // The orbit camera carries on from the glide's end, at its full distance.
        var orbit = garage.Nonanimated_Cam.GetComponent<DragMouseOrbitDefault>()!;
        host.StepSeconds(1f);
        // The expected distance is the camera's own maximum, but no more than 11: a maximum of 15
        // would give 11, and one of 9 would give 9.
        Assert.Equal(orbit.distanceMax > 11f ? 11f : orbit.distanceMax, orbit.distance, 2);
        Assert.InRange(orbit.RotationXAxis, 10f, 12f);

        garage.NextVehicle();
        // One ad counts as watched before the card opens, so its text must offer one fewer than
        // the catalogue asks: 3 needed would read "2 more videos", and 2 needed "1 more video",
        // without the s.
        garage.LockOf(1)!.adsWatched = 1;
        garage.LockBtnClick();
        Assert.True(garage.AreYouSureDialog!.ActiveSelf);
        // The card names what it costs, from the catalogue's terms.
        var terms = GarageCatalog.Locks[1];
        Assert.Equal($"The {GarageCatalog.DisplayNames[1]} costs {terms.Price} of your 2000 coins and is yours for good. Or watch {terms.RequiredAdViews - 1} more video{(terms.RequiredAdViews - 1 == 1 ? "" : "s")} for it.",
            garage.AreYouSureText!.Text);
        garage.YesClick();
        Assert.Equal(2000 - GarageCatalog.Locks[1].Price, host.Preferences.GetInt(GameConstants.TotalCoins));
        garage.SelectBtnClick();
        // The scene change takes some frames, so the host steps until the level list is active,
        // for 12 seconds at most.
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameConstants.LevelSelection, 12f));
        Assert.Equal(1, host.Preferences.GetInt(GameConstants.SelectedVehicle));

        host.LoadScene(GameConstants.Gameplay);
        host.Step();
        // Vehicle 1 gets through because the purchase stored its unlock; a locked choice would be
        // replaced by an open vehicle, as a later test shows.
        Assert.Equal(1, host.Find<GameController>()!.VehicleNo);

        // A second visit in the same run has no entry animation.
        host.LoadScene(GameConstants.VehicleSelection);
        host.Step();
        Assert.False(Carselection.Instance!.animated_Cam!.ActiveSelf);
        Assert.True(Carselection.Instance.Nonanimated_Cam!.ActiveSelf);
    }

    [Fact]
    public void The_arrows_browse_without_moving_the_selection_and_up_and_down_still_move_it()
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.LoadScene(GameConstants.VehicleSelection);
        host.StepSeconds(GarageScene.EntrySeconds + 0.5f);
        var garage = Carselection.Instance!;
        Assert.Same(garage.SelectBtn, host.Engine.UI.CurrentSelected);

        // Right, right, left goes 0, 1, 2 and back to 1. The focus stays on the select button
        // throughout, so the arrows are taken by the garage and not by the UI's own navigation.
        Tap(host, KeyCode.RightArrow);
        Tap(host, KeyCode.RightArrow);
        Tap(host, KeyCode.LeftArrow);
        Assert.Equal(1, garage.vehicleIndex);
        Assert.Same(garage.SelectBtn, host.Engine.UI.CurrentSelected);

        Tap(host, KeyCode.UpArrow);
        Assert.NotSame(garage.SelectBtn, host.Engine.UI.CurrentSelected);
    }

    [Fact]
    public void The_pickups_kit_chips_light_the_kit_that_is_on_the_car()
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.LoadScene(GameConstants.VehicleSelection);
        host.StepSeconds(GarageScene.EntrySeconds + 0.5f);
        var root = Carselection.Instance!.GameObject;
        var rack = Scenes.GameplaySceneTests.Find<Button>(root, "Rack");
        var lamps = Scenes.GameplaySceneTests.Find<Button>(root, "Lamps");
        static bool Lit(Button chip) => chip.Transform.Find("Lit")!.GameObject.ActiveSelf;
        var pickup = Carselection.Instance.Vehicles[0];
        Assert.True(Lit(rack));
        Assert.False(Lit(lamps));

        // One click has to change four things together: both chips and both parts on the car,
        // since the two kits replace each other.
        Scenes.GameplaySceneTests.Click(host, lamps);
        Assert.True(Lit(lamps));
        Assert.False(Lit(rack));
        Assert.True(pickup.Transform.Find("Spotlights")!.GameObject.ActiveSelf);
        Assert.False(pickup.Transform.Find("Roof rack")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The frame after the release matters: without it, two taps of the same key in a row would
    /// look like one long press.
    /// </summary>
    private static void Tap(TestHost host, KeyCode key)
    {
        host.Engine.Input.SetKey(key, true);
        host.Step();
        host.Engine.Input.SetKey(key, false);
        host.Step();
    }

    [Fact]
    public void Gameplay_refuses_a_stored_vehicle_that_is_still_locked_and_writes_back_the_first_open_one()
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        // Nothing has been unlocked in this fresh store, so vehicle 4 is still locked. The
        // correction is also written back, so the preference and the vehicle being driven agree
        // afterwards.
        host.Preferences.SetInt(GameConstants.SelectedVehicle, 4);
        host.LoadScene(GameConstants.Gameplay);
        host.Step();
        Assert.Equal(0, host.Find<GameController>()!.VehicleNo);
        Assert.Equal(0, host.Preferences.GetInt(GameConstants.SelectedVehicle));
        Assert.True(host.Logged("Vehicle 4 is locked; playing vehicle 0 instead"));
    }

    [Fact]
    public void A_vehicle_forced_on_the_command_line_is_played_locked_or_not()
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.Preferences.SetInt(GameConstants.SelectedVehicle, 4);
        // The flag has to be there before gameplay loads. It only lifts the lock check; the number
        // 4 still comes from the stored selection.
        host.Engine.Application.LaunchFlags.Add(VehicleLockGate.VehicleOverrideFlag);
        host.LoadScene(GameConstants.Gameplay);
        host.Step();
        Assert.Equal(4, host.Find<GameController>()!.VehicleNo);
    }
}
