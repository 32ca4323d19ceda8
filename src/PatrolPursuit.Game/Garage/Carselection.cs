/*
 * Runs the garage screen around one index, the vehicle on show, with coins, the chosen vehicle and
 * the entry flag kept in stored preferences. Browsing changes the index and then redraws: the
 * shown vehicle's object alone is switched on, the buttons are painted from its lock record, and
 * listeners are told. Selecting stores the index and loads the level list, while a locked vehicle
 * leads to a rewarded ad instead. Buying goes through a confirmation whose answer completes the
 * unlock on the vehicle on show and repaints its buttons. The coin label follows the stored total
 * every frame.
 */
using System.Collections;
using System.Globalization;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// The garage: shows one vehicle at a time, browses with next and previous, selects an unlocked vehicle for the
/// level list, buys a locked one with coins after a confirmation or unlocks it with rewarded ads, offers coins for
/// an ad, and plays the entry animation on the first visit of a launch.
/// </summary>
public sealed class Carselection : GameBehaviour
{
    public const string EntryTrigger = "Entry";
    public const string ButtonClickMessage = "ButtonClick";
    public const float LockedFontSize = 30f;
    public const float UnlockedFontSize = 44f;
    public const float EntryDelaySeconds = 0.3f;

    public static Carselection? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }
    private static readonly Platform.EngineSlot<Carselection> InstanceSlot = new();

    public Animator? Garage;
    public GameObject? BlackOut;
    public Label? TotalCoins;
    /// <summary>
    /// Copy of the stored total, read again each frame and once more before a price check, so the
    /// preference stays the authority and a change made only here would be lost.
    /// </summary>
    private int totalCoins;
    // The label's text, made again only when the total changes, so the per-frame refresh allocates nothing.
    private int shownCoins = int.MinValue;
    public GameObject? CoinsButton;
    public GameObject? levelSelection;
    public GameObject? GameSounds;
    public GameObject[] Vehicles = Array.Empty<GameObject>();
    public string[] VehiclesName = Array.Empty<string>();
    /// <summary>
    /// Index into Vehicles of the one on show. Code that changes it must call ResetBuss afterwards,
    /// or the visible vehicle and its buttons stay on the old entry.
    /// </summary>
    public int vehicleIndex;
    public GameObject? SelectBtn;
    public GameObject? VideoAdIcon;
    public GameObject? VehicleLockIcon;
    public GameObject? VehicleLockText;
    public GameObject? VehicleAssets;
    public GameObject? VehicleColors;
    public GameObject? AreYouSureDialog;
    /// <summary>The confirmation's line, which names the shown vehicle's price as the card opens.</summary>
    public Label? AreYouSureText;
    public GameObject? NotEnoughCoinsDialog;
    public GameObject? AdNotAvailable;

    /// <summary>Called each time a vehicle is put on show (the cameras find it there).</summary>
    public EventList OnVehicleShown = new();
    public GameObject? animated_Cam;
    public GameObject? Nonanimated_Cam;

    public int CoinTotal => totalCoins;

    protected override void Awake()
    {
        // The first instance keeps the slot: a second garage waking while it is filled does not
        // replace it.
        Instance ??= this;
        loadingmanager.Instance?.HideLoading();
        // Picks the camera from the entry flag, which Start sets back to 0 once the animation is
        // launched, so this read has to come before that.
        if (Prefs.GetInt(GameConstants.Garage, 0) == 1) animated_Cam?.SetActive(true);
        else Nonanimated_Cam?.SetActive(true);
    }

    protected override void OnEnable()
    {
        ArriveInGarage();
        ResetBuss();
    }

    protected override void Start()
    {
        ArriveInGarage();
        if (Prefs.GetInt(GameConstants.Garage, 0) == 1)
        {
            StartAnimation();
            Prefs.SetInt(GameConstants.Garage, 0);
        }
        var ads = AdsHandler.Instance;
        if (ads.IsAlive())
        {
            ads!.HideTopBanner();
            ads.HideLargeBanner();
            ads.ShowBannerOnTop();
        }
    }

    protected override void Update() => UpdateCoins();

    protected override void OnDestroy()
    {
        // Clears the slot only for its owner, so destroying a second garage leaves the registered
        // one in place.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void ArriveInGarage()
    {
        UpdateCoins();
        // Writes the index on show over the stored choice; the stored value is not read back to
        // decide which vehicle appears.
        Prefs.SetInt(GameConstants.SelectedVehicle, vehicleIndex);
        Log.Info("Selected vehicleIndex//////////" + Prefs.GetInt(GameConstants.SelectedVehicle, 0).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Null for an index outside the array, for an empty or destroyed slot, and for a vehicle
    /// without a lock record, so callers need no range check of their own.
    /// </summary>
    public VehicleLockController? LockOf(int num) =>
        num >= 0 && num < Vehicles.Length && Vehicles[num].IsAlive() ? Vehicles[num].GetComponent<VehicleLockController>() : null;

    /// <summary>
    /// A vehicle without a lock record counts as unlocked.
    /// </summary>
    private bool IsLocked(int num) => LockOf(num) is { islocked: true };

    public void NextVehicle()
    {
        if (vehicleIndex < Vehicles.Length - 1)
        {
            vehicleIndex++;
        }
        else
        {
            vehicleIndex = 0;
            Log.Error("Seleced vehicle index is ......" + vehicleIndex.ToString(CultureInfo.InvariantCulture));
        }
        ResetBuss();
    }

    public void PrevVehicle()
    {
        // Steps back and wraps from the first vehicle to the last: with 5 vehicles, 0 goes to 4.
        // Max keeps the index at 0 instead of -1 when the array is empty.
        if (vehicleIndex > 0) vehicleIndex--;
        else vehicleIndex = Math.Max(0, Vehicles.Length - 1);
        ResetBuss();
    }

    public void SelectBtnClick()
    {
        // A locked vehicle leaves here with an ad request, so neither the stored selection nor the
        // scene changes.
        if (IsLocked(vehicleIndex))
        {
            ShowRewardedVideoAd();
            return;
        }
        Prefs.SetInt(GameConstants.SelectedVehicle, vehicleIndex);
        PlayClick();
    }

    public void LockBtnClick() => PurchaseHandler(vehicleIndex);

    public void PurchaseHandler(int num)
    {
        totalCoins = Prefs.GetInt(GameConstants.TotalCoins, 0);
        if (LockOf(num) is not { } record) return;
        // Having exactly the price is enough: 500 coins against a price of 500 opens the
        // confirmation. Nothing is deducted at this point.
        if (totalCoins < record.price) NotEnoughCoinsDialog?.SetActive(true);
        else
        {
            if (AreYouSureText is not null) AreYouSureText.Text = PriceLine(record, num < VehiclesName.Length ? VehiclesName[num] : "vehicle", totalCoins);
            AreYouSureDialog?.SetActive(true);
        }
    }

    /// <summary>What the confirmation says the shown vehicle costs: its coins, and the ads that would unlock it instead.</summary>
    public static string PriceLine(VehicleLockController record, string vehicleName, int coins)
    {
        ArgumentNullException.ThrowIfNull(record);
        var line = string.Format(CultureInfo.InvariantCulture, "The {0} costs {1} of your {2} coins and is yours for good.", vehicleName, record.price, coins);
        // With 3 views required and 2 watched, 1 is left and the line ends "Or watch 1 more video
        // for it." At zero or below the ad offer is left out.
        var adsLeft = record.requiredAdViews - record.adsWatched;
        if (adsLeft <= 0) return line;
        return line + string.Format(CultureInfo.InvariantCulture, " Or watch {0} more {1} for it.", adsLeft, adsLeft == 1 ? "video" : "videos");
    }

    /// <summary>The confirmation's Yes: buys the shown vehicle with coins.</summary>
    public void YesClick() => CompleteUnlock(byCoins: true);

    /// <summary>The same completion reached by enough watched ads: the vehicle is unlocked without taking coins.</summary>
    public void YesClickByAds() => CompleteUnlock(byCoins: false);

    private void CompleteUnlock(bool byCoins)
    {
        // Works on the vehicle on show, not on the number PurchaseHandler was given. The repaint
        // comes after the purchase so that the buttons read the lock state it leaves behind.
        LockOf(vehicleIndex)?.Purchase(byCoins);
        AreYouSureDialog?.SetActive(false);
        ResetBus(vehicleIndex);
    }

    public void NoClick() => AreYouSureDialog?.SetActive(false);

    public void OkClick() => NotEnoughCoinsDialog?.SetActive(false);

    public void AdPurchaseHandler(int num)
    {
        if (IsLocked(num)) NotEnoughCoinsDialog?.SetActive(true);
    }

    /// <summary>The lock badge's coins button: the ways to earn coins towards the vehicle on show.</summary>
    public void AdPurchaseForShown() => AdPurchaseHandler(vehicleIndex);

    public void ShowRewardedVideoAd()
    {
        var ads = AdsHandler.Instance;
        // The reward type has to be set before an ad is shown, as it tells this request apart from
        // the coins one, which uses the same handler. No callback is passed here.
        if (ads.IsAlive()) ads!.rewardType = AdsHandler.RewardType.Cars;
        if (!ShowAnyRewarded(ads, null))
        {
            Log.Info("Ad Not Available!");
            AdNotAvailable?.SetActive(true);
        }
    }

    public void ShowRewardedForCoins()
    {
        var ads = AdsHandler.Instance;
        if (ads.IsAlive()) ads!.rewardType = AdsHandler.RewardType.Coins;
        if (!ShowAnyRewarded(ads, RewardsScript.Instance.GiveReward))
        {
            Log.Info("Ad Not Available!");
            AdNotAvailable?.SetActive(true);
        }
    }

    /// <summary>The primary network's rewarded ad when it is loaded, else the second network's when it is ready.</summary>
    private static bool ShowAnyRewarded(AdsHandler? ads, Action? callback)
    {
        // True means an ad was asked to show, not that it was watched; false makes the callers
        // open the "not available" dialog. The callback is assigned before the show call so that
        // it is in place when the ad runs.
        if (!ads.IsAlive()) return false;
        if (AdmobAds.Instance.isRewardedAdLoaded())
        {
            if (callback is not null) ads!.AssingRewardedforAd(callback);
            ads!.ShowApplovinRewardedOnly();
            return true;
        }
        if (OrvoAds.Instance.OrvoRewardedAdReady())
        {
            if (callback is not null) ads!.AssingRewardedforAd(callback);
            ads!.ShowOrvoRewardedOnly();
            return true;
        }
        return false;
    }

    public void PlayClick()
    {
        loadingmanager.Instance?.LoadScene(GameConstants.LevelSelection);
        var ads = AdsHandler.Instance;
        // The level list is already loading by now, so a missing ads handler costs only the
        // banners.
        if (!ads.IsAlive()) return;
        ads!.ShowBannerOnTop();
        ads.ShowLargeBanner();
    }

    public void BacktoMainClicked() => Scenes.LoadScene(GameConstants.MainMenu);

    public void SelectBusNum(int busNum) => Prefs.SetInt(GameConstants.SelectedVehicle, busNum);

    public void SelectBus()
    {
        GameSounds?.SendMessage(ButtonClickMessage);
        ResetBuss();
    }

    public void Close()
    {
        GameSounds?.SendMessage(ButtonClickMessage);
        BlackOut?.SetActive(true);
        GameObject.SetActive(false);
    }

    public void StartAnimation() => StartRoutine(StartAnimation_delay());

    private IEnumerator StartAnimation_delay()
    {
        // Hides the vehicles until the entry trigger fires 0.3 s later; ResetBuss then brings back
        // the one on show. Without that last call the garage would stay empty.
        foreach (var vehicle in Vehicles) vehicle?.SetActive(false);
        yield return new WaitForSeconds(EntryDelaySeconds);
        StartEntryAnim();
        ResetBuss();
    }

    public void StartEntryAnim() => Garage?.SetTrigger(EntryTrigger);

    public void UpdateCoins()
    {
        totalCoins = Prefs.GetInt(GameConstants.TotalCoins, 0);
        // Skips the label while the total is unchanged, but an empty label is written again even
        // then. The starting value of int.MinValue makes the first refresh write.
        if (TotalCoins is null || (shownCoins == totalCoins && TotalCoins.Text.Length > 0)) return;
        shownCoins = totalCoins;
        TotalCoins.Text = totalCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void ResetBuss()
    {
        // Switches one vehicle on and the others off, skipping null slots. Listeners are invoked
        // last, so they find the new vehicle already active and its buttons painted.
        for (var i = 0; i < Vehicles.Length; i++) Vehicles[i]?.SetActive(i == vehicleIndex);
        ResetBus(vehicleIndex);
        OnVehicleShown.Invoke();
    }

    /// <summary>
    /// Paints the buttons for one vehicle without changing which is visible. A locked one priced
    /// 500 with 2 ads left reads "BUY 500" and "Watch Ad 2 Times", and its index is stored as the
    /// current car; an unlocked one leaves that preference alone.
    /// </summary>
    public void ResetBus(int num)
    {
        Log.Info("Inside reset buusssss check " + num.ToString(CultureInfo.InvariantCulture));
        var record = LockOf(num);
        if (record is { islocked: true })
        {
            Log.Info("Inside reset buusssss if        check ");
            VehicleLockIcon?.SetActive(true);
            SetChildText(VehicleLockText, "BUY " + record.price.ToString(CultureInfo.InvariantCulture), null);
            var left = record.requiredAdViews - record.adsWatched;
            SetChildText(SelectBtn, "Watch Ad  \n" + left.ToString(CultureInfo.InvariantCulture) + " Times", LockedFontSize);
            VideoAdIcon?.SetActive(true);
            Prefs.SetInt(PreferenceKeys.CurrentCar, num);
            return;
        }
        Log.Info("Inside reset buusssss else        check ");
        SetChildText(SelectBtn, "Select", UnlockedFontSize);
        VideoAdIcon?.SetActive(false);
        VehicleLockIcon?.SetActive(false);
    }

    /// <summary>The text label on child number 1 of a button.</summary>
    public static Label? ChildLabel(GameObject? button) =>
        button.IsAlive() && button!.Transform.ChildCount > 1 ? button.Transform.GetChild(1).GameObject.GetComponent<Label>() : null;

    private static void SetChildText(GameObject? button, string text, float? fontSize)
    {
        if (ChildLabel(button) is not { } label) return;
        label.Text = text;
        // A null size keeps the label's present font size, as the price text does.
        if (fontSize is { } size) label.FontSize = size;
    }
}
