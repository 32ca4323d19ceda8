/*
 * Puts together the ad objects of a run, looking for each one first and creating just those that
 * are missing. CreatePersistent is the way in: it reads the settings held for the engine, then
 * handles the facade, the two network wrappers, the reward object and the banner manager in turn.
 * The Configure overloads copy settings into the fields of a new wrapper, and CreateFacade builds
 * the canvas, its handler and the two dialogs the handler switches between.
 */
using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Ads;

/// <summary>
/// The ad objects that live for the whole run: the facade with its two dialogs, both network wrappers, the coin
/// reward and the second network's banner switch, configured from the installed ad settings. The first scene of
/// a run creates them; a later call finds them alive and creates nothing.
/// </summary>
public static class AdObjects
{
    public const string FacadeName = "AdsHandler";
    public const int DialogSortingOrder = 900;

    /// <summary>
    /// Settings are copied only when an object is created, so a changed setting does not reach a
    /// component that is already alive. Each object has its own check: if just the reward object is
    /// gone, that one is made again and the others stay as they are.
    /// </summary>
    public static void CreatePersistent(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var settings = AdNetworks.Of(ctx.Engine).Settings;
        // The facade is found through its static instance, while the other objects are searched
        // for in the scenes by type.
        if (!AdsHandler.Instance.IsAlive()) CreateFacade(ctx);
        if (!FindLive<AdmobAds>(ctx)) Configure(ctx.Create(nameof(AdmobAds)).AddComponent<AdmobAds>(), settings.Admob);
        if (!FindLive<OrvoAds>(ctx)) Configure(ctx.Create(nameof(OrvoAds)).AddComponent<OrvoAds>(), settings.Orvo);
        if (!FindLive<RewardsScript>(ctx)) ctx.Create(nameof(RewardsScript)).AddComponent<RewardsScript>();
        // This check also covers the marker below, because both components sit on the same object.
        if (!FindLive<OrvoAdsManager>(ctx))
        {
            var manager = ctx.Create(nameof(OrvoAdsManager)).AddComponent<OrvoAdsManager>();
            manager.showBanner = settings.Orvo.ShowBanner;
            manager.bannerPosition = settings.Orvo.BannerPosition;
            // The marker the banner scenes carry; it has no behaviour of its own.
            manager.GameObject.AddComponent<showBannersonTopRightandBottomRight>();
        }
    }

    /// <summary>
    /// Searches by component type, so the names given to the objects play no part in finding them.
    /// </summary>
    private static bool FindLive<T>(SceneBuildContext ctx) where T : Component =>
        ctx.Engine.Scenes.FindObjectOfType<T>().IsAlive();

    /// <summary>
    /// Copies the Android and the iOS units side by side whatever the platform is; no choice
    /// between them is made here. The Android banner fields are the two without a platform prefix.
    /// </summary>
    private static void Configure(AdmobAds admob, AdmobSettings settings)
    {
        admob.isTestAdsEnabled = settings.TestAds;
        admob.TestDeviceID = settings.TestDeviceId;
        admob.BannerID = settings.Units.Banner;
        admob.LargeBannerID = settings.Units.LargeBanner;
        admob.AndroidInterstitalID = settings.Units.Interstitial;
        admob.AndroidRewardedVideoID = settings.Units.Rewarded;
        admob.AndroidRewarededInterstitalID = settings.Units.RewardedInterstitial;
        admob.AndroidAppOpenID = settings.Units.AppOpen;
        admob.IOSBannerID = settings.IosUnits.Banner;
        admob.IOSLargeBannerID = settings.IosUnits.LargeBanner;
        admob.IOSInterstitalID = settings.IosUnits.Interstitial;
        admob.IOSRewardedVideoID = settings.IosUnits.Rewarded;
        admob.IOSRewarededInterstitalID = settings.IosUnits.RewardedInterstitial;
        admob.IOSAppOpenID = settings.IosUnits.AppOpen;
    }

    /// <summary>
    /// The two fields named as ad unit ids receive the game ids; the real units go into the three
    /// fields below them.
    /// </summary>
    private static void Configure(OrvoAds orvo, OrvoSettings settings)
    {
        orvo.isTestMode = settings.TestMode;
        orvo._androidAdUnitId = settings.AndroidGameId;
        orvo._iOSAdUnitId = settings.IosGameId;
        orvo._RewardedAndroidAdUnitId = settings.RewardedUnit;
        orvo._InterstitialAndroidAdUnitId = settings.InterstitialUnit;
        orvo._BannerAndroidAdUnitId = settings.BannerUnit;
        orvo.BannerPosition = settings.BannerPosition;
    }

    /// <summary>The facade on its own canvas, with the app-open cover and the interstitial countdown as its children.</summary>
    private static void CreateFacade(SceneBuildContext ctx)
    {
        var root = ctx.Create(FacadeName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = DialogSortingOrder;
        var handler = root.AddComponent<AdsHandler>();

        // Card hands back two objects: text lines go on the inner card, while the handler is given
        // the outer screen.
        var (appOpen, appOpenCard) = DialogBuilder.Card(root, "App-open cover", new Vector2(820f, 360f), UiPalette.NavyLight,
            Icons.Video, "Welcome back", UiPalette.White);
        DialogBuilder.Line(appOpenCard, "Message", "Your patrol continues after a short ad.", 40f, 120f, UiTypeScale.Body, UiPalette.Muted);
        handler.AppopenAdDialog = appOpen;

        var (countdown, countdownCard) = DialogBuilder.Card(root, "Ad countdown", new Vector2(700f, 420f), UiPalette.NavyLight,
            Icons.Video, "Ad starting in", UiPalette.White);
        var count = DialogBuilder.Line(countdownCard, "Count", "2", 30f, 200f, UiTypeScale.Display * 1.6f, UiPalette.Amber, bold: true);
        // The timer sits on the same screen that it holds as its panel, and it gets the label
        // whose text starts at "2".
        var timer = countdown.AddComponent<Adcountdown>();
        timer.Countdown_panel = countdown;
        timer.counting = count;
        handler.AdCountingDialog = countdown;
    }
}
