/*
 * Checks that ads leave the keyboard selection with the game. Both tests build a scene with one
 * game button through GameButton, put an ad on the stage and send input through the engine one
 * frame at a time. The first presses Tab beside a visible banner; the second closes a full-screen
 * ad with a simulated click and looks at the selection afterwards.
 */
using System.Numerics;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Primary;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Tests.Ads;

/// <summary>Ads never take the keys' selection from the game: Tab skips banners, and closing an ad by clicking gives it back.</summary>
public sealed class AdFocusTests
{
    [Fact]
    public void Tab_never_lands_on_a_banner()
    {
        using var host = new TestHost();
        var game = GameButton(host);
        var banner = AdStage.Of(host.Engine).CreateBanner(AdSize.Banner.Dp, AdScreenPosition.TopCenter);
        banner.SetVisible(true);
        host.Step();

        Tap(host, KeyCode.Tab);
        Assert.Same(game.GameObject, host.Engine.UI.CurrentSelected);
        // With one selectable game button, a second Tab must come back to it; a banner in the tab
        // order would take the selection here.
        Tap(host, KeyCode.Tab);
        Assert.Same(game.GameObject, host.Engine.UI.CurrentSelected);
    }

    [Fact]
    public void An_interstitial_closed_with_a_click_hands_the_games_selection_back()
    {
        using var host = new TestHost();
        var game = GameButton(host);
        // The close button is due after 1 s in this profile, so the 1.2 s wait below is enough.
        var networks = AdNetworks.Install(host.Engine, AdMode.House, new AdSettings(), new HouseAdCatalog(), AdFillProfile.Instant with { InterstitialCloseSeconds = 1f });
        InterstitialAd? ad = null;
        networks.Admob.LoadInterstitial("unit", new AdRequest(), (loaded, _) => ad = loaded);
        // The load answers through its callback during later frames, so ad is null until these
        // steps have run.
        host.Step(2);
        // The selection is made before the ad shows, which gives the ad something to hand back.
        host.Engine.UI.SetSelected(game.GameObject);

        ad!.Show();
        host.StepSeconds(1.2f);
        // Single throws unless exactly one button is named Close, so an absent or doubled button
        // fails the test here.
        var close = host.FindAll<Button>().Single(b => b.GameObject.Name == "Close");
        var rect = close.GetComponent<RectTransform>()!;
        // The rectangle is in canvas units and the mouse in pixels, hence the scale factor: a
        // centre of (100, 50) at scale 2 is pixel (200, 100).
        host.Engine.Input.SetMousePosition(rect.WorldRect.Center * rect.RootCanvas!.ScaleFactor);
        // Press and release fall in separate frames, so the UI sees a full click.
        host.Engine.Input.SetMouseButton(0, true);
        host.Step();
        host.Engine.Input.SetMouseButton(0, false);
        host.Step();

        Assert.False(AdStage.Of(host.Engine).IsShowingFullScreen);
        Assert.Same(game.GameObject, host.Engine.UI.CurrentSelected);
    }

    private static Button GameButton(TestHost host)
    {
        Button? button = null;
        host.LoadScene("s", ctx =>
        {
            var canvas = ctx.Create("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var node = canvas.CreateChild("Next");
            node.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
            node.AddComponent<Image>();
            button = node.AddComponent<Button>();
        });
        // The frame lets the new canvas and button start before the test uses them.
        host.Step();
        return button!;
    }

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so that two taps in a row count as
    /// two presses.
    /// </summary>
    private static void Tap(TestHost host, KeyCode key)
    {
        host.Engine.Input.SetKey(key, true);
        host.Step();
        host.Engine.Input.SetKey(key, false);
        host.Step();
    }
}
