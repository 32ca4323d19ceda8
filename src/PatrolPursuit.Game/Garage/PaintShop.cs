using System.Globalization;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// The garage's paint shop: open from the rank <see cref="CareerRanks.PaintShopRank"/> on (before that its
/// <see cref="Gate"/> shows when it opens), it offers the shown vehicle's liveries; an owned one goes on the car at
/// once, a locked one opens the buy card, and a confirmed purchase takes its coins and keeps it for good.
/// </summary>
public sealed class PaintShop : GameBehaviour
{
    public Carselection? Garage;

    /// <summary>How many cases count towards the rank.</summary>
    public int LevelCount;

    /// <summary>The shop's own lock: closed below the rank, its menu the notice that says when it opens.</summary>
    public LockController? Gate;

    public GameObject? Card;

    /// <summary>The swatches of each vehicle, by vehicle; only the shown vehicle's row is on.</summary>
    public GameObject[] Rows = [];

    public GameObject? BuyCard;
    public Label? BuyText;
    public GameObject? NotEnoughCoins;

    [NonSerialized] private PaintSwatch? pending;

    public PaintSwatch? Pending => pending;

    private int ShownVehicle => Garage?.vehicleIndex ?? 0;

    private static IVehicleLiveries? LiveriesOf(GameObject? vehicle) => vehicle?.GetComponent<VehicleLivery>()?.Liveries;

    private VehicleLivery? ShownCar =>
        Garage is not null && ShownVehicle < Garage.Vehicles.Length ? Garage.Vehicles[ShownVehicle].GetComponent<VehicleLivery>() : null;

    /// <summary>The garage's PAINT SHOP button.</summary>
    public void Open()
    {
        var rank = CareerRanks.IndexFor(CaseRecords.TotalBadges(Prefs, Log, LevelCount));
        if (Gate is not null)
        {
            Gate.isColourLocked = rank < CareerRanks.PaintShopRank;
            if (Gate.isColourLocked)
            {
                Gate.selectColour();
                return;
            }
        }
        // The card opens first, so the swatches' locks have read the store before they are shown.
        Card?.SetActive(true);
        for (var i = 0; i < Rows.Length; i++) Rows[i]?.SetActive(i == ShownVehicle);
        Refresh();
    }

    public void Close()
    {
        Card?.SetActive(false);
        BuyCard?.SetActive(false);
        pending = null;
    }

    public void Press(PaintSwatch swatch)
    {
        ArgumentNullException.ThrowIfNull(swatch);
        if (swatch.IsOwned)
        {
            Choose(swatch);
            return;
        }
        pending = swatch;
        if (BuyText is not null)
            BuyText.Text = string.Format(CultureInfo.InvariantCulture, "Paint it {0} for {1} of your {2:N0} coins? It stays yours for good.",
                NameOf(swatch), PriceText(swatch.Vehicle, swatch.Livery), Prefs.GetInt(GameConstants.TotalCoins));
        swatch.Controller?.selectColour();
    }

    /// <summary>The buy card's yes: takes the coins when there are enough, keeps the livery and puts it on.</summary>
    public void ConfirmPurchase()
    {
        var swatch = pending;
        BuyCard?.SetActive(false);
        pending = null;
        if (swatch?.Lock is null) return;
        var price = PriceOf(swatch.Vehicle, swatch.Livery);
        if (Prefs.GetInt(GameConstants.TotalCoins) < price)
        {
            NotEnoughCoins?.SetActive(true);
            return;
        }
        StoredCounter.Add(Prefs, GameConstants.TotalCoins, -price);
        swatch.Lock.Purchased();
        Log.Info($"Livery {swatch.Livery} of vehicle {swatch.Vehicle} bought for {price} coins");
        Choose(swatch);
    }

    public void CancelPurchase()
    {
        BuyCard?.SetActive(false);
        pending = null;
    }

    private void Choose(PaintSwatch swatch)
    {
        Prefs.SetInt(LiveryKeys.ChosenKey(swatch.Vehicle), swatch.Livery);
        if (swatch.Vehicle == ShownVehicle) ShownCar?.Show(swatch.Livery);
        Refresh();
    }

    private void Refresh()
    {
        var chosen = ShownCar?.Shown ?? 0;
        if (ShownVehicle >= Rows.Length || Rows[ShownVehicle] is not { } row) return;
        foreach (var swatch in row.GetComponentsInChildren<PaintSwatch>(includeInactive: true)) swatch.Refresh(chosen);
    }

    private IVehicleLiveries? LiveriesFor(int vehicle) =>
        Garage is not null && vehicle < Garage.Vehicles.Length ? LiveriesOf(Garage.Vehicles[vehicle]) : null;

    private int PriceOf(int vehicle, int livery) => LiveriesFor(vehicle)?.Price(livery) ?? 0;

    private string NameOf(PaintSwatch swatch) => LiveriesFor(swatch.Vehicle)?.Name(swatch.Livery) ?? "this livery";

    public string PriceText(int vehicle, int livery) => PriceOf(vehicle, livery).ToString("N0", CultureInfo.InvariantCulture);
}
