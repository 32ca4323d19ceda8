/*
 * Checks that holding the banners is separate from each banner's own visibility. A banner is on
 * screen only while it is set visible and no holder remains, so the tests change the two
 * independently and read IsOnScreen. Holders are engine objects, which lets the stage drop a hold
 * whose owner has been destroyed.
 */
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Primary;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Kits.Tests.Ads;

/// <summary>A cinematic holds the banners off the screen; they come back as they were when the last hold goes.</summary>
public sealed class BannerHoldTests
{
    [Fact]
    public void Banners_stay_off_while_any_holder_holds_and_come_back_in_their_own_state()
    {
        using var host = new TestHost();
        host.LoadScene("s", _ => { });
        var stage = AdStage.Of(host.Engine);
        var shown = stage.CreateBanner(AdSize.Banner.Dp, AdScreenPosition.TopCenter);
        var hidden = stage.CreateBanner(AdSize.MediumRectangle.Dp, AdScreenPosition.BottomLeft);
        shown.SetVisible(true);
        var ending = new GameObject("Ending");
        var cutscene = new GameObject("Cutscene");

        stage.HoldBanners(ending);
        stage.HoldBanners(cutscene);
        // The same holder holds twice, yet the single release below is enough: holds are kept per
        // holder and not counted.
        stage.HoldBanners(ending);
        Assert.False(shown.IsOnScreen);
        // Shown while held: it waits its turn and keeps its state.
        hidden.SetVisible(true);
        Assert.False(hidden.IsOnScreen);
        // Hiding it again during the hold means that it must stay off once the holds are gone.
        hidden.SetVisible(false);

        stage.ReleaseBanners(ending);
        // The cutscene still holds, so releasing the ending brings nothing back yet.
        Assert.False(shown.IsOnScreen);
        stage.ReleaseBanners(cutscene);
        Assert.True(shown.IsOnScreen);
        Assert.False(hidden.IsOnScreen);
        Assert.False(stage.BannersHeld);
    }

    [Fact]
    public void A_holder_destroyed_without_letting_go_frees_the_banners_and_a_banner_made_during_a_hold_waits()
    {
        using var host = new TestHost();
        host.LoadScene("s", _ => { });
        var stage = AdStage.Of(host.Engine);
        var holder = new GameObject("Ending");
        stage.HoldBanners(holder);
        var banner = stage.CreateBanner(AdSize.Banner.Dp, AdScreenPosition.TopCenter);
        // The banner did not exist when the hold began, so this shows that the hold also covers
        // banners made later.
        banner.SetVisible(true);
        host.Step();
        Assert.False(banner.IsOnScreen);

        // The holder goes without calling ReleaseBanners; the next frame is enough for its hold to
        // lapse.
        EngineObject.DestroyImmediate(holder);
        host.Step();
        Assert.True(banner.IsOnScreen);
    }
}
