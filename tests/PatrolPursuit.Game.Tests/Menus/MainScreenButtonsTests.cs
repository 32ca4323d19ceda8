/*
 * Drives the built main menu scene with simulated clicks and Escape presses and checks what is
 * left in preferences, opened addresses, the log and the active scene. LoadMenu registers the
 * scenes on first use, loads the menu and lets a second pass, so a test begins with a menu that
 * has run for a while; the ad test does the same through an AdFixture instead. Preferences belong
 * to the host and outlive a scene load, which is how a test plants state for the next menu.
 * Objects taken from the menu belong to one load and must be looked up again after another.
 */
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Tests.Ads;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>The real main screen's CONTINUE, REMOVE ADS and rate buttons.</summary>
public sealed class MainScreenButtonsTests
{
    [Fact]
    public void Continue_waits_for_a_played_case_and_then_goes_back_to_it_through_the_loading_scene()
    {
        // With no level stored the button is hidden, and that first menu also supplies the width
        // to compare against later.
        using var host = new TestHost();
        var menu = LoadMenu(host);
        var resume = Find<Button>(menu.MainMenuScreen!, MainMenuScreensBuilder.ContinueButtonName);
        var play = Find<Button>(menu.MainMenuScreen!, MainMenuScreensBuilder.PlayButtonName).GetComponent<RectTransform>()!;
        Assert.False(resume.GameObject.ActiveSelf);
        // PLAY is measured while CONTINUE is hidden; once both are showing it has to be narrower
        // than this.
        var fullWidth = play.SizeDelta.X;

        // The stored level counts from zero, so 4 must be captioned CASE 5. Free mode is switched
        // on here so that the 0 expected after the click proves that CONTINUE turned it off.
        host.Preferences.SetInt(GameConstants.SelectedLevel, 4);
        host.Preferences.SetInt(PreferenceKeys.FreeMode, 1);
        LoadMenu(host);
        // The button and the rectangle found before belong to the scene that was just replaced, so
        // all three are fetched anew.
        menu = host.Find<MainMenuButtonHandler>()!;
        resume = Find<Button>(menu.MainMenuScreen!, MainMenuScreensBuilder.ContinueButtonName);
        play = Find<Button>(menu.MainMenuScreen!, MainMenuScreensBuilder.PlayButtonName).GetComponent<RectTransform>()!;
        Assert.True(resume.GameObject.ActiveInHierarchy);
        Assert.True(play.SizeDelta.X < fullWidth);
        Assert.Equal("CASE 5", Find<Label>(resume.GameObject, "Case").Text);

        Click(host, resume);
        host.Step();
        Assert.Equal(MenuSceneFlow.LoadingScene, host.ActiveScene.Name);
        Assert.Equal(GameConstants.Gameplay, host.Preferences.GetString(PreferenceKeys.SceneToLoad));
        Assert.Equal(0, host.Preferences.GetInt(PreferenceKeys.FreeMode));
        // Resuming reads the stored level without moving it: still 4 after the click.
        Assert.Equal(4, host.Preferences.GetInt(GameConstants.SelectedLevel));
    }

    [Fact]
    public void Remove_ads_asks_first_and_once_confirmed_the_banner_goes_and_the_button_says_so()
    {
        using var f = new AdFixture();
        f.Host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        f.Host.LoadScene(MainMenuScene.Name);
        // The banner has to be up before anything is clicked, or its absence at the end would
        // prove nothing. The wait gives up after five simulated seconds.
        Assert.True(f.Host.StepUntil(() => f.Admob.bannerView?.IsVisible == true, 5f));
        var menu = f.Host.Find<MainMenuButtonHandler>()!;
        var button = Find<Button>(menu.MainMenuScreen!, MainMenuScreensBuilder.RemoveAdsButtonName);
        var question = f.Host.Find<RemoveAdsOffer>()!.Confirmation!;

        Click(f.Host, button);
        Assert.True(question.ActiveSelf);
        Click(f.Host, Find<Button>(question, "No"));
        // It slides away and fades out before it is gone.
        Assert.True(question.ActiveSelf);
        f.Host.StepSeconds(1f);
        Assert.False(question.ActiveSelf);
        // Answering No closes the question and leaves the removal unset, so the second click below
        // starts from the same state as the first.
        Assert.False(AdsRemoval.IsOn(f.Host.Preferences));

        Click(f.Host, button);
        Click(f.Host, Find<Button>(question, "Yes"));
        f.Host.StepSeconds(1f);
        Assert.False(question.ActiveSelf);
        Assert.Equal(1, f.Host.Preferences.GetInt(PreferenceKeys.RemovedAds));
        Assert.True(f.Host.Logged("Ads have been removed"));
        // The banner view still exists after the removal; it is hidden, not null.
        Assert.False(f.Admob.bannerView!.IsVisible);
        Assert.False(button.Interactable);
        Assert.Equal(RemoveAdsOffer.RemovedCaption, button.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void The_rate_questions_yes_opens_the_store_page_once_through_the_menus_rate_link()
    {
        using var host = new TestHost();
        // The configured page is a prefix: the package identifier is appended to it, as the
        // expected address below spells out.
        StoreLinks.Install(host.Engine, new StoreLinks { StoreDetailsPage = "https://store.example/details?id=" });
        var menu = LoadMenu(host);
        Click(host, Find<Button>(menu.MainMenuScreen!, "Rate"));
        var dialog = host.Find<RateUsButtonsHandler>()!;
        // The handler found in the scene must sit on the very dialog the menu's rate handler holds
        // as open.
        Assert.Equal(menu.GetComponent<MainMenuRateUsHandler>()!.OpenDialog, dialog.GameObject);

        Click(host, Find<Button>(dialog.GameObject, "Yes"));
        // Exactly one address: a Yes handled by both the dialog and the menu would open the page
        // twice and fail here.
        Assert.Single(host.Urls.Opened);
        Assert.Equal("https://store.example/details?id=" + host.Engine.Application.PackageIdentifier, host.Urls.Opened[0].AbsoluteUri);
        Assert.Equal(RateUsButtonsHandler.Agreed, host.Preferences.GetInt(PreferenceKeys.GameplayRateUsCount));
        // Game time must run at full speed once the question has been answered.
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    /// <summary>
    /// With null the game shows its own card and opens no address; with a policy set it opens that
    /// address and the card stays closed. The button is usable in both cases.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("https://example.org/privacy")]
    public void Privacy_opens_the_configured_policy_or_else_the_games_own_notice_naming_the_data_folder(string? policy)
    {
        using var host = new TestHost();
        StoreLinks.Install(host.Engine, new StoreLinks { PrivacyPolicy = policy });
        var menu = LoadMenu(host);
        var privacy = Find<Button>(menu.MainMenuScreen!, "Privacy");
        Assert.True(privacy.Interactable);

        Click(host, privacy);
        host.StepSeconds(1f);
        var card = menu.PrivacyNoticeCard!;
        Assert.Equal(policy is null, card.ActiveSelf);
        if (policy is not null)
        {
            Assert.Equal(policy, Assert.Single(host.Urls.Opened).AbsoluteUri);
            return;
        }
        Assert.Empty(host.Urls.Opened);
        var folder = Find<Label>(card, "Folder").Text;
        // The card names the directory that holds the preferences file, or a fixed text when the
        // preferences have no file path.
        Assert.Equal(host.Preferences.FilePath is { } file ? Path.GetDirectoryName(file) : PrivacyNotice.InMemoryText, folder);
        var slide = card.GetComponentInChildren<Game.Presentation.UISliding>()!;
        // The target is noted while the card is at rest. Escape must change it at once, which
        // shows the card sliding out, and reopening must bring back this same value.
        var home = slide.Target;
        host.Engine.Input.SetKey(Platform.Input.KeyCode.Escape, true);
        host.Step();
        host.Engine.Input.SetKey(Platform.Input.KeyCode.Escape, false);
        host.Step();
        Assert.NotEqual(home, slide.Target);
        host.StepSeconds(1f);
        Assert.False(card.ActiveSelf);
        // Escape was used up by the card: the menu scene is still the active one.
        Assert.Equal(MainMenuScene.Name, host.ActiveScene.Name);

        // Opened again, it comes back to its place rather than gliding off after its last exit.
        Click(host, privacy);
        host.StepSeconds(1f);
        Assert.True(card.ActiveSelf);
        Assert.Equal(home, slide.Target);
    }

    [Fact]
    public void A_card_catches_the_pointer_while_it_fades_in_so_quit_beneath_it_never_asks()
    {
        using var host = new TestHost();
        var menu = LoadMenu(host);
        var card = menu.PrivacyNoticeCard!;
        var quit = Find<Button>(menu.MainMenuScreen!, "Quit").GetComponent<RectTransform>()!;
        // WorldRect is in canvas units and the pointer in screen pixels, hence the scale factor:
        // at a factor of 1.5, a centre at x 100 is clicked at pixel 150.
        var quitAt = quit.WorldRect.Center * quit.RootCanvas!.ScaleFactor;
        // Opened and closed once, then opened again: the second fade-in is the one that used to let clicks through.
        menu.PrivacyPolicy();
        host.StepSeconds(1f);
        host.Engine.Input.SetKey(Platform.Input.KeyCode.Escape, true);
        host.Step();
        host.Engine.Input.SetKey(Platform.Input.KeyCode.Escape, false);
        host.StepSeconds(1f);
        Assert.False(card.ActiveSelf);

        menu.PrivacyPolicy();
        // A single frame leaves the card early in its fade when the mouse goes down over QUIT;
        // waiting longer would test a fully shown card instead.
        host.Step();
        host.Engine.Input.SetMousePosition(quitAt);
        host.Engine.Input.SetMouseButton(0, true);
        host.Step();
        host.Engine.Input.SetMouseButton(0, false);
        host.StepSeconds(1f);

        // No exit question may exist, and the card must still be open, so the click neither fell
        // through nor dismissed it.
        Assert.Empty(host.FindAll<ExitDialogButtonHandler>());
        Assert.True(card.ActiveSelf);
        // And with the card open, the on-screen QUIT leaves the question to the bare menu.
        host.Find<MainMenuBackHandler>()!.showBackDialog();
        host.Step();
        Assert.Empty(host.FindAll<ExitDialogButtonHandler>());
    }

    private static MainMenuButtonHandler LoadMenu(TestHost host)
    {
        if (!host.Engine.Scenes.IsRegistered(MainMenuScene.Name))
        {
            host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
            host.Engine.Scenes.Register(MenuSceneFlow.LoadingScene, _ => { });
        }
        host.LoadScene(MainMenuScene.Name);
        host.StepSeconds(1f);
        return host.Find<MainMenuButtonHandler>()!;
    }
}
