/*
 * Runs the garage's browsing, buying and ad unlocking against a small garage from
 * GarageFixture.Build, whose tuples give each vehicle's price, ads needed and locked flag. A test
 * stores its coins or unlock keys first, builds, then calls the garage's button handlers directly
 * and reads back labels, dialogs and preferences. The preferences belong to the TestHost, so a
 * second Build on the same host acts as a later visit with fresh records and the old store. The
 * last test builds its own scene, because Lock is a separate component with a looser rule for what
 * counts as open.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Platform.Testing;
using Lock = PatrolPursuit.Game.Garage.Lock;

namespace PatrolPursuit.Game.Tests.Garage;

/// <summary>Browsing, the button texts, buying with coins and unlocking with ads in a small garage.</summary>
public sealed class CarselectionTests
{
    [Fact]
    public void Next_and_previous_wrap_round_the_four_vehicles_and_show_only_the_chosen_one()
    {
        using var host = new TestHost();
        var garage = GarageFixture.Build(host, (0, 0, false), (0, 0, false), (0, 0, false), (0, 0, false));
        // Starting on the last index makes both moves cross the seam: next goes from 3 to 0, and
        // previous goes from 0 back to 3.
        garage.vehicleIndex = 3;
        garage.NextVehicle();
        Assert.Equal(0, garage.vehicleIndex);
        // The text is matched as the garage logs it, spelling included, so the log call and this
        // line must change together.
        Assert.True(host.Logged("Seleced vehicle index is ......0"));
        garage.PrevVehicle();
        Assert.Equal(3, garage.vehicleIndex);
        Assert.Equal(new[] { false, false, false, true }, garage.Vehicles.Select(v => v.ActiveSelf));
    }

    [Fact]
    public void A_locked_vehicle_offers_the_ads_still_needed_and_its_price_and_an_open_one_says_Select()
    {
        using var host = new TestHost();
        var garage = GarageFixture.Build(host, (0, 0, false), (1500, 3, true));
        // The count is set before NextVehicle because that call fills in the button texts: 3 ads
        // needed less 1 watched gives the "2 Times" below.
        garage.Vehicles[1].GetComponent<VehicleLockController>()!.adsWatched = 1;
        garage.NextVehicle();

        var select = GarageFixture.Label(garage.SelectBtn!);
        Assert.Equal("Watch Ad  \n2 Times", select.Text);
        Assert.Equal(30f, select.FontSize);
        Assert.Equal("BUY 1500", GarageFixture.Label(garage.VehicleLockText!).Text);
        Assert.True(garage.VideoAdIcon!.ActiveSelf);
        Assert.True(garage.VehicleLockIcon!.ActiveSelf);
        // Browsing alone stores the shown vehicle as the current car; the select button has not
        // been pressed here.
        Assert.Equal(1, host.Preferences.GetInt(PreferenceKeys.CurrentCar));

        garage.PrevVehicle();
        Assert.Equal("Select", select.Text);
        Assert.Equal(44f, select.FontSize);
        Assert.False(garage.VideoAdIcon.ActiveSelf);
        Assert.False(garage.VehicleLockIcon.ActiveSelf);
    }

    /// <summary>
    /// The two rows sit on either side of the price of 1500: equal coins are enough, and 1499 opens
    /// the other dialog. Just one of the two dialogs may show.
    /// </summary>
    [Theory]
    [InlineData(1500, true)]
    [InlineData(1499, false)]
    public void Exactly_the_price_opens_the_confirmation_and_one_coin_less_the_not_enough_card(int coins, bool confirms)
    {
        using var host = new TestHost();
        host.Preferences.SetInt(GameConstants.TotalCoins, coins);
        var garage = GarageFixture.Build(host, (0, 0, false), (1500, 2, true));
        garage.NextVehicle();
        garage.LockBtnClick();
        Assert.Equal(confirms, garage.AreYouSureDialog!.ActiveSelf);
        Assert.Equal(!confirms, garage.NotEnoughCoinsDialog!.ActiveSelf);
    }

    [Fact]
    public void A_confirmed_purchase_pays_the_price_stores_the_unlock_and_survives_a_restart()
    {
        using var host = new TestHost();
        host.Preferences.SetInt(GameConstants.TotalCoins, 2000);
        var garage = GarageFixture.Build(host, (0, 0, false), (1500, 2, true));
        garage.NextVehicle();
        garage.LockBtnClick();
        garage.YesClick();

        // 2000 coins less the price of 1500 leaves 500. The price is taken by YesClick, after
        // LockBtnClick has opened the confirmation.
        Assert.Equal(500, host.Preferences.GetInt(GameConstants.TotalCoins));
        // The fixture gives vehicle 1 the jeepNumer 1, the prefix "Test" and the id 1, which make
        // up this key. Changing any of them in the fixture changes the key expected here.
        Assert.Equal(1, host.Preferences.GetInt("1Test1"));
        Assert.False(garage.AreYouSureDialog!.ActiveSelf);
        Assert.Equal("Select", GarageFixture.Label(garage.SelectBtn!).Text);

        // A new visit builds the record locked again; the stored key opens it.
        var again = GarageFixture.Build(host, (0, 0, false), (1500, 2, true));
        Assert.False(again.Vehicles[1].GetComponent<VehicleLockController>()!.islocked);
    }

    [Fact]
    public void Two_watched_ads_unlock_a_two_ad_vehicle_without_coins_and_the_count_survives_leaving_the_garage()
    {
        using var host = new TestHost();
        host.Preferences.SetInt(GameConstants.TotalCoins, 100);
        var garage = GarageFixture.Build(host, (0, 0, false), (1500, 2, true));
        garage.NextVehicle();
        garage.Vehicles[1].GetComponent<VehicleLockController>()!.WatchAd();
        Assert.True(host.Logged("Ad watched! Total ads watched: 1"));
        Assert.Equal("Watch Ad  \n1 Times", GarageFixture.Label(garage.SelectBtn!).Text);

        // The rebuilt record has its count set by nobody in the fixture, so the 1 read below has
        // to come from what the first WatchAd stored.
        garage = GarageFixture.Build(host, (0, 0, false), (1500, 2, true));
        garage.NextVehicle();
        var record = garage.Vehicles[1].GetComponent<VehicleLockController>()!;
        Assert.Equal(1, record.adsWatched);
        // This second ad reaches the required 2. The unlock lands under the same key as a
        // purchase, while the 100 coins, too few for the price, stay untouched.
        record.WatchAd();

        Assert.False(record.islocked);
        Assert.Equal(1, host.Preferences.GetInt("1Test1"));
        Assert.Equal(100, host.Preferences.GetInt(GameConstants.TotalCoins));
        Assert.Equal("Select", GarageFixture.Label(garage.SelectBtn!).Text);
    }

    /// <summary>
    /// A vehicle's unlock is compared with exactly 1, so a stored 2 leaves it locked. Lock, tested
    /// at the end of this class, accepts other values too.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Only_a_stored_1_opens_a_vehicle(int stored, bool stillLocked)
    {
        using var host = new TestHost();
        host.Preferences.SetInt("1Test1", stored);
        var garage = GarageFixture.Build(host, (0, 0, false), (1500, 2, true));
        Assert.Equal(stillLocked, garage.Vehicles[1].GetComponent<VehicleLockController>()!.islocked);
    }

    [Fact]
    public void The_coin_label_follows_the_store_within_a_frame()
    {
        using var host = new TestHost();
        var garage = GarageFixture.Build(host, (0, 0, false));
        host.Preferences.SetInt(GameConstants.TotalCoins, 4321);
        // The coins were written straight to the store without telling the garage, so it takes a
        // frame for the label to pick them up.
        host.Step();
        Assert.Equal("4321", garage.TotalCoins!.Text);
    }

    [Fact]
    public void A_lock_flag_opens_on_any_stored_value_but_0()
    {
        using var host = new TestHost();
        host.Preferences.SetInt("Paint7", 5);
        Lock? paint = null;
        Lock? other = null;
        host.LoadScene("Locks", ctx =>
        {
            var go = ctx.Create("Locks");
            // The object stays inactive while prefix and id are filled in, so that both locks wake
            // with their keys complete: Paint7 and Paint8.
            go.SetActive(false);
            paint = go.AddComponent<Lock>();
            paint.prefix = "Paint";
            paint.id = 7;
            other = go.AddComponent<Lock>();
            other.prefix = "Paint";
            other.id = 8;
            go.SetActive(true);
        });
        // Paint7 holds 5 and counts as open; Paint8 has no entry and stays locked until Purchased
        // writes 1 and clears the flag at once.
        Assert.False(paint!.isLock);
        Assert.True(other!.isLock);
        other.Purchased();
        Assert.Equal(1, host.Preferences.GetInt("Paint8"));
        Assert.False(other.isLock);
    }
}
