using System.Globalization;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// The lock of one vehicle in the garage: whether it is locked, its coin price, how many rewarded ads unlock it,
/// and the stored keys that remember an unlock and the ads watched so far.
/// </summary>
public sealed class VehicleLockController : GameBehaviour
{
    public int price;
    public bool islocked;
    public int totalCoins;
    public string prefix = string.Empty;
    public int id;
    public int jeepNumer;
    public GameObject? LockIcon;
    public GameObject? ItemPriceText;
    public int requiredAdViews;
    public int adsWatched;
    public string AdPrefix = string.Empty;

    /// <summary>The key an unlock is stored under: the vehicle number, the prefix and the id, run together.</summary>
    public string UnlockKey => UnlockKeyOf(jeepNumer, prefix, id);

    public static string UnlockKeyOf(int jeepNumer, string prefix, int id) =>
        jeepNumer.ToString(CultureInfo.InvariantCulture) + prefix + id.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        RestoreAdCount();
        Unlock();
    }

    protected override void Start()
    {
        RestoreAdCount();
        Unlock();
    }

    /// <summary>Ads watched towards the unlock survive leaving the garage: the count stored after each ad is read back.</summary>
    private void RestoreAdCount()
    {
        if (AdPrefix.Length > 0 && Prefs.HasKey(AdPrefix))
        {
            adsWatched = Math.Max(adsWatched, Prefs.GetInt(AdPrefix, adsWatched));
        }
    }

    public void Unlock()
    {
        Log.Info("Cheking lock unlock......");
        if (Prefs.GetInt(UnlockKey, 0) != 1) return;
        islocked = false;
        if (LockIcon.IsAlive()) LockIcon!.SetActive(false);
    }

    /// <summary>Completes an unlock: a confirmed coin purchase pays the price, an unlock by ads pays nothing.</summary>
    public void Purchase() => Purchase(byCoins: true);

    public void Purchase(bool byCoins)
    {
        if (byCoins)
        {
            totalCoins = StoredCounter.Add(Prefs, GameConstants.TotalCoins, -price);
        }
        Prefs.SetInt(UnlockKey, 1);
        Log.Info("Vehicle Lock Controller ... " + UnlockKey);
        islocked = false;
        if (LockIcon.IsAlive()) LockIcon!.SetActive(false);
    }

    /// <summary>Counts one finished rewarded ad; enough of them unlock the vehicle through the garage.</summary>
    public void WatchAd()
    {
        adsWatched = StoredCounter.Sum(adsWatched, 1);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ad watched! Total ads watched: {0}", adsWatched));
        if (AdPrefix.Length > 0) Prefs.SetInt(AdPrefix, adsWatched);
        var garage = Carselection.Instance;
        if (adsWatched >= requiredAdViews && garage.IsAlive()) garage!.YesClickByAds();
        if (garage.IsAlive()) garage!.ResetBus(garage.vehicleIndex);
    }
}
