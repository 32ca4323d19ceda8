/*
 * Follows a livery from the rank gate through purchase to the patrol car, and checks that a bad
 * stored choice falls back to livery 0. Preferences are the link between garage and gameplay: the
 * shop writes ownership and choice there, and the car in the gameplay scene is painted from them.
 * The purchase test runs two hosts in turn on one data folder to stand for a restart, so the first
 * must write its preferences out before the second opens.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Garage;

/// <summary>The garage's paint shop in the real scene: the rank opens it, coins buy a livery, and the car wears it on patrol.</summary>
public sealed class PaintShopTests
{
    [Fact]
    public void Below_the_rank_the_paint_shop_says_when_it_opens_and_offers_nothing()
    {
        // A new host has no solved cases stored, so the rank is too low and the gate's menu comes
        // up in place of the shop card.
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.LoadScene(GameConstants.VehicleSelection);
        host.Step();
        var shop = host.Find<PaintShop>()!;

        shop.Open();
        Assert.True(shop.Gate!.Menu!.ActiveSelf);
        Assert.False(shop.Card!.ActiveSelf);
    }

    [Fact]
    public void A_livery_bought_with_coins_is_kept_across_a_restart_and_painted_on_the_patrol_car()
    {
        // The random name keeps runs apart, while both hosts below share the one folder.
        var folder = Path.Combine(Path.GetTempPath(), "patrol-pursuit-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new TestHost(dataDirectory: folder))
            {
                GameContent.Register(host.Engine);
                var prefs = host.Preferences;
                prefs.SetInt(GameConstants.TotalCoins, 2500);
                // One solved case with a best time and three badges is enough progress to open the
                // shop, which stays shut in the test above.
                prefs.SetInt(CaseRecords.SolvedKey(0), 1);
                prefs.SetFloat(CaseRecords.BestTimeKey(0), 40f);
                prefs.SetInt(CaseRecords.BadgesKey(0), 3);
                host.LoadScene(GameConstants.VehicleSelection);
                host.Step();
                var shop = host.Find<PaintShop>()!;
                var car = Carselection.Instance!.Vehicles[0].GetComponent<VehicleLivery>()!;

                shop.Open();
                Assert.True(shop.Card!.ActiveSelf);
                Assert.True(shop.Rows[0].ActiveSelf && !shop.Rows[1].ActiveSelf);
                // Sorted by livery number so that an index is the livery itself, whatever order
                // the children come in.
                var swatches = shop.Rows[0].GetComponentsInChildren<PaintSwatch>().OrderBy(s => s.Livery).ToArray();
                Assert.True(swatches.Length >= 4);
                Assert.Equal("OWNED", swatches[0].Price!.Text);
                Assert.True(swatches[0].ChosenMark!.ActiveSelf);

                // Gold Star costs more than there is: the buy card asks, then the coins fall short and nothing changes.
                var gold = swatches[4];
                gold.Pressed();
                Assert.True(shop.BuyCard!.ActiveSelf);
                Assert.Same(gold, shop.Pending);
                // Buys the pending swatch, which the press before it set; a press on an unowned
                // livery alone spends nothing.
                shop.ConfirmPurchase();
                Assert.True(shop.NotEnoughCoins!.ActiveSelf);
                Assert.True(gold.Lock!.isLock);
                Assert.Equal(2500, prefs.GetInt(GameConstants.TotalCoins));
                // Puts the notice away by hand so the next purchase starts without it.
                shop.NotEnoughCoins.SetActive(false);

                var nightWatch = swatches[2];
                // Taken from the fleet's own data, so the test keeps working when prices change.
                var price = PoliceFleet.Vehicles[0].Liveries.Price(2);
                nightWatch.Pressed();
                // The card groups thousands in the invariant culture, so a price of 1500 would
                // have to read "1,500" on a machine of any locale.
                Assert.Contains(price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), shop.BuyText!.Text);
                shop.ConfirmPurchase();
                Assert.Equal(2500 - price, prefs.GetInt(GameConstants.TotalCoins));
                // The ownership key is the vehicle's prefix followed by the livery number, here
                // livery 2 of vehicle 0.
                Assert.Equal(1, prefs.GetInt(LiveryKeys.OwnedPrefix(0) + "2"));
                Assert.Equal(2, car.Shown);
                Assert.Same(PoliceFleet.Vehicles[0].Liveries.Body(2), car.Body!.Mesh);
                Assert.True(nightWatch.ChosenMark!.ActiveSelf && !swatches[0].ChosenMark!.ActiveSelf);
                Assert.Equal("OWNED", nightWatch.Price!.Text);

                // Owned liveries change without asking again.
                swatches[0].Pressed();
                Assert.False(shop.BuyCard.ActiveSelf);
                Assert.Equal(0, car.Shown);
                nightWatch.Pressed();
                Assert.False(shop.BuyCard.ActiveSelf);
                // Two changes between owned liveries have happened since the purchase, and the
                // total is still down by one price only.
                Assert.Equal(2500 - price, prefs.GetInt(GameConstants.TotalCoins));
                prefs.Flush();
            }

            // Only the vehicle is set here; ownership and the chosen livery must come from the
            // folder.
            using (var host = new TestHost(dataDirectory: folder))
            {
                GameContent.Register(host.Engine);
                host.Preferences.SetInt(GameConstants.SelectedVehicle, 0);
                host.LoadScene(GameConstants.Gameplay);
                host.Step();
                var car = GameController.Instance!.Active_Car!.GetComponent<VehicleLivery>()!;
                Assert.Equal(2, car.Shown);
                Assert.Same(PoliceFleet.Vehicles[0].Liveries.Body(2), car.Body!.Mesh);
            }
        }
        finally
        {
            // Runs after a failed check too, and by then the using blocks have disposed the hosts
            // working in the folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(3, false)] // chosen but never bought
    [InlineData(9, true)]  // no such livery
    [InlineData(-1, true)]
    public void A_stored_livery_the_car_does_not_own_paints_it_in_its_own_colours_with_a_warning(int chosen, bool bought)
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.Preferences.SetInt(LiveryKeys.ChosenKey(1), chosen);
        // Ownership is stored even for 9 and -1, so those cases are refused because no such livery
        // exists, while 3 is refused for lack of ownership.
        if (bought) host.Preferences.SetInt(LiveryKeys.OwnedPrefix(1) + chosen, 1);
        host.Preferences.SetInt(GameConstants.SelectedVehicle, 1);
        // Lets vehicle 1 be driven without unlocking it first, so the livery is the only thing
        // under test.
        host.Engine.Application.LaunchFlags.Add(VehicleLockGate.VehicleOverrideFlag);
        host.LoadScene(GameConstants.Gameplay);
        host.Step();

        var car = GameController.Instance!.Active_Car!.GetComponent<VehicleLivery>()!;
        Assert.Equal(0, car.Shown);
        Assert.Same(PoliceFleet.Vehicles[1].Liveries.Body(0), car.Body!.Mesh);
        // The stored choice now reads 0 as well, so the bad number does not linger for the next
        // load.
        Assert.Equal(0, host.Preferences.GetInt(LiveryKeys.ChosenKey(1)));
        Assert.True(host.Logged("not one it owns"));
    }
}
