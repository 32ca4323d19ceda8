/*
 * Follows the player's consent answer from the question, through the stored preference, to the
 * requests sent to both networks. The tests enter the consent scene by the wrapper's own call, the
 * splash, the settings card or a direct load, answer it or go back, and then read the preference
 * and the active scene. Others store an entry first and inspect the ads loaded afterwards, so
 * there the entry must be written before the ad objects start. SceneAfterTheSplash and Store hold
 * the steps shared by the launch and stored-entry cases.
 */
using PatrolPursuit.Content.Ads;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Ads;

public sealed class ConsentSceneTests
{
    [Theory]
    [InlineData("Non-personalised", AdConsent.NonPersonalised)]
    [InlineData("Personalised", AdConsent.Personalised)]
    public void The_consent_scene_stores_the_answer_and_goes_back_to_the_main_menu(string button, int stored)
    {
        using var f = new AdFixture();
        f.Host.Engine.Scenes.Register(ConsentScene.Name, ConsentScene.Build);
        // An empty scene is enough as the destination, since only the arrival is checked.
        f.Host.Engine.Scenes.Register(GameConstants.MainMenu, _ => { });
        f.Admob.LoadUmpScene();
        f.Host.Step(2);
        Assert.Equal(ConsentScene.Name, f.Host.ActiveScene.Name);

        Click(f.Host, f.Host.FindAll<Button>().Single(b => b.GameObject.Name == button));
        f.Host.Step(2);

        // The default of -1 is returned when the key is missing, so an answer that was never
        // written shows up as -1 in the failure.
        Assert.Equal(stored, f.Host.Preferences.GetInt(PreferenceKeys.AdConsent, -1));
        Assert.Equal(GameConstants.MainMenu, f.Host.ActiveScene.Name);
        // The run's ad objects came along.
        Assert.NotNull(AdsHandler.Instance);
    }

    [Fact]
    public void On_a_first_launch_the_answer_leads_to_the_main_menu_through_the_loading_overlay()
    {
        using var host = new Platform.Testing.TestHost();
        // Installs the networks directly because this test registers the whole game content and
        // starts at its first scene, where AdFixture would load its own ad scene instead.
        AdNetworks.Install(host.Engine, AdMode.House, AdFixture.Settings, new Kits.Ads.House.HouseAdCatalog(), AdFillProfile.Instant);
        PatrolPursuit.Content.GameContent.Register(host.Engine);
        host.LoadScene(PatrolPursuit.Content.GameContent.FirstScene);
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == ConsentScene.Name, 5f));
        host.Step(2);

        Click(host, host.FindAll<Button>().Single(b => b.GameObject.Name == "Non-personalised"));
        host.Step();
        // The overlay has to be up one frame after the click and gone again once the menu is
        // reached, so both ends of the loading are checked.
        Assert.True(MenuSceneFlow.OverlayLoading());
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameConstants.MainMenu, 12f));
        host.Step(2);
        Assert.False(MenuSceneFlow.OverlayLoading());
        // The launch's app-open advertisement still greets the player on this first arrival.
        Assert.Equal(0, host.Preferences.GetInt(PreferenceKeys.AppOpen));
    }

    [Fact]
    public void Back_keeps_an_earlier_answer()
    {
        using var f = new AdFixture();
        f.Host.Preferences.SetInt(PreferenceKeys.AdConsent, AdConsent.Personalised);
        f.Host.Engine.Scenes.Register(ConsentScene.Name, ConsentScene.Build);
        f.Host.Engine.Scenes.Register(GameConstants.MainMenu, _ => { });
        f.Host.LoadScene(ConsentScene.Name);
        f.Host.Step(2);
        var dialog = f.Host.FindAll<ConsentDialog>().Single();
        Assert.Equal("Your choice now: personalised ads.", dialog.CurrentChoice!.Text);

        f.Host.Engine.Input.SetKey(KeyCode.Escape, true);
        // The key is held for one frame and then released, so that the dialog sees a single press
        // of Back.
        f.Host.Step();
        f.Host.Engine.Input.SetKey(KeyCode.Escape, false);
        f.Host.Step(2);
        Assert.Equal(AdConsent.Personalised, f.Host.Preferences.GetInt(PreferenceKeys.AdConsent));
        Assert.Equal(GameConstants.MainMenu, f.Host.ActiveScene.Name);
    }

    [Fact]
    public void An_answer_is_changed_from_the_settings_card_with_no_ad_over_the_question()
    {
        using var f = new AdFixture();
        f.Host.Preferences.SetInt(PreferenceKeys.AdConsent, AdConsent.Personalised);
        f.Host.Engine.Scenes.Register(ConsentScene.Name, ConsentScene.Build);
        f.Host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        f.Host.LoadScene(MainMenuScene.Name);
        // Waits for a visible banner, so that there is something to hold back when the question
        // opens.
        Assert.True(f.Host.StepUntil(() => f.Admob.bannerView?.IsVisible == true, 5f));
        f.Host.Find<MainMenuButtonHandler>()!.SettingsBtnPressed();
        f.Host.StepSeconds(1f);

        Click(f.Host, Find<Button>(f.Host.Find<MainmenuSettingsHandler>()!.GameObject, "Privacy"));
        f.Host.Step(2);
        Assert.Equal(ConsentScene.Name, f.Host.ActiveScene.Name);
        // Banners are held for as long as the consent scene is open; the check at the end shows
        // that leaving it releases them.
        Assert.True(f.Stage.BannersHeld);
        Click(f.Host, f.Host.FindAll<Button>().Single(b => b.GameObject.Name == "Non-personalised"));
        f.Host.Step(2);

        Assert.Equal(AdConsent.NonPersonalised, f.Host.Preferences.GetInt(PreferenceKeys.AdConsent, -1));
        Assert.Equal(MainMenuScene.Name, f.Host.ActiveScene.Name);
        Assert.False(f.Stage.BannersHeld);
    }

    /// <summary>
    /// Kinds of content the consent entry can have at launch. Yes and No are the valid answers; the
    /// other four have to count as no answer.
    /// </summary>
    public enum Stored
    {
        Nothing,
        Yes,
        No,
        OtherNumber,
        Text,
        Fraction,
    }

    [Theory]
    [InlineData(Stored.Yes, true, false)]
    [InlineData(Stored.No, false, false)]
    [InlineData(Stored.Nothing, false, true)]
    [InlineData(Stored.OtherNumber, false, true)]
    [InlineData(Stored.Text, false, true)]
    [InlineData(Stored.Fraction, false, true)]
    public void Only_a_stored_yes_lets_the_networks_personalise_and_the_launch_asks_until_there_is_an_answer(Stored stored, bool personalised, bool asked)
    {
        // Starting is delayed so that the entry is in place before the ad objects are created and
        // make their first requests.
        using var f = new AdFixture(start: false);
        Store(f.Host.Preferences, stored);
        f.Start();
        f.UntilPreloaded();

        // The response info carries the consent the ad was requested with, so it shows what was
        // sent and not merely what is stored now.
        var request = f.Admob.interstitialAd!.GetResponseInfo();
        Assert.Equal(personalised, request.Personalised);
        Assert.Equal(personalised, f.Admob.appOpenAd!.GetResponseInfo().Personalised);
        Assert.Equal(personalised, f.Networks.Orvo.ServesPersonalisedAds);
        // The banner is requested here by hand and read after loading, while the two full-screen
        // ads above came from preloading.
        f.Admob.ShowBannerAd();
        Assert.True(f.Host.StepUntil(() => f.Admob.bannerView!.IsLoaded, 3f));
        Assert.Equal(personalised, f.Admob.bannerView!.Personalised);

        // An invalid entry is refused twice over: ads go out non-personalised, and the launch
        // still asks the question.
        Assert.Equal(asked ? ConsentScene.Name : GameConstants.MainMenu, SceneAfterTheSplash(f));
    }

    [Theory]
    [InlineData(AdMode.Off, false)]
    [InlineData(AdMode.House, true)]
    [InlineData(AdMode.Flaky, true)]
    public void A_first_launch_asks_only_when_the_run_serves_ads_and_with_ads_off_stores_no_answer(AdMode mode, bool asked)
    {
        using var f = new AdFixture(mode: mode);

        // With ads off there is nothing to consent to, so the splash goes straight to the menu.
        // Both serving modes stop at the question.
        Assert.Equal(asked ? ConsentScene.Name : GameConstants.MainMenu, SceneAfterTheSplash(f));
        // Nobody answered on the player's behalf: the next launch with ads asks.
        Assert.False(f.Host.Preferences.HasKey(PreferenceKeys.AdConsent));
    }

    [Fact]
    public void A_no_given_in_the_middle_of_a_run_goes_with_the_very_next_requests()
    {
        using var f = new AdFixture(start: false);
        f.Host.Preferences.SetInt(PreferenceKeys.AdConsent, AdConsent.Personalised);
        f.Start();
        f.UntilPreloaded();
        Assert.True(f.Networks.Orvo.ServesPersonalisedAds);

        f.Host.Engine.Scenes.Register(ConsentScene.Name, ConsentScene.Build);
        f.Host.Engine.Scenes.Register(GameConstants.MainMenu, _ => { });
        f.Admob.LoadUmpScene();
        f.Host.Step(2);
        f.Host.FindAll<ConsentDialog>().Single().ChooseNonPersonalised();
        f.Host.Step(2);
        // The interstitial held so far was requested under the earlier yes. It has to be requested
        // anew before the response info can show the new answer.
        f.Admob.RequestAndLoadInterstitialAd();
        f.Orvo.LoadOrvoInterstitial();
        f.Host.Step(3);

        Assert.False(f.Admob.interstitialAd!.GetResponseInfo().Personalised);
        Assert.False(f.Networks.Orvo.ServesPersonalisedAds);
    }

    private static string SceneAfterTheSplash(AdFixture f)
    {
        f.Host.Engine.Scenes.Register(ConsentScene.Name, ConsentScene.Build);
        f.Host.Engine.Scenes.Register(GameConstants.MainMenu, _ => { });
        f.Host.LoadScene("Splash", ctx => ctx.Create("Splash").AddComponent<SplashHandler>());
        f.Seconds(SplashHandler.HandOverDelay + 0.2f);
        return f.Host.ActiveScene.Name;
    }

        /// <summary>
        /// Writes one kind of consent entry. Nothing matches no case, so the key stays absent. Text
        /// and Fraction write a one as a string and as a float, which checks that the type counts
        /// as well as the value.
        /// </summary>
        private static void Store(PreferencesStore prefs, Stored stored)
    {
        switch (stored)
        {
            case Stored.Yes: prefs.SetInt(PreferenceKeys.AdConsent, AdConsent.Personalised); break;
            case Stored.No: prefs.SetInt(PreferenceKeys.AdConsent, AdConsent.NonPersonalised); break;
            case Stored.OtherNumber: prefs.SetInt(PreferenceKeys.AdConsent, 7); break;
            case Stored.Text: prefs.SetString(PreferenceKeys.AdConsent, "1"); break;
            case Stored.Fraction: prefs.SetFloat(PreferenceKeys.AdConsent, 1f); break;
        }
    }
}
