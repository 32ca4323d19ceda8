/*
 * Drives a loaded level until the request box shows its buttons, covers the box with the pause
 * screen or a full-screen ad, and presses accept once covered and once uncovered. A box that stays
 * active with no Active_AI shows the first press was ignored; a box gone inactive shows the second
 * was taken. CloseAd and PressAccept step the host themselves, so the asserts after them see the
 * result.
 */
using System.Numerics;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.Tests.Ads;
using PatrolPursuit.Game.World;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>Headquarters' case is taken by a key only while the player can see the box: not under the pause screen or an ad.</summary>
public sealed class RequestBoxKeysCoveredTests
{
    public enum Cover
    {
        PauseScreen,
        FullScreenAd,
    }

    [Theory]
    [InlineData(Cover.PauseScreen, false)]
    [InlineData(Cover.PauseScreen, true)]
    [InlineData(Cover.FullScreenAd, false)]
    [InlineData(Cover.FullScreenAd, true)]
    public void Enter_or_Y_under_the_pause_screen_or_an_ad_leaves_the_case_open_and_takes_it_once_uncovered(Cover cover, bool pad)
    {
        using var host = AdPauseTests.LoadLevel(AdFillProfile.Instant);
        host.Engine.Input.GamepadConnected = pad;
        var controller = GameController.Instance!;
        var screen = GamePlayButtonHandler.Instance!;
        var zone = controller.Selecetd_Levels!.Player_Zone!;
        // Places the car 20 units beyond the zone's radius along X: with a radius of 30 it stands
        // 50 units from the centre.
        controller.Active_Car!.Transform.Position = zone.Transform.Position + new Vector3(zone.GetComponent<Zone>()!.zoneRadius + 20f, 3f, 0f);
        host.Step(2);
        var handler = screen.Request_Box!.GetComponent<RequestHandler>()!;
        Assert.True(host.StepUntil(() => handler.btns_parent!.ActiveInHierarchy, 9f));

        if (cover == Cover.PauseScreen)
        {
            screen.PauseBtnClicked();
            host.Step();
            // The pause brings its own interstitial; with it closed, the pause screen alone is in front.
            CloseAd(host);
        }
        else AdsHandler.Instance!.AdmobThenOrvo();
        host.Step(2);
        // Proves the cover is really up, since otherwise an ignored press would say nothing about
        // it.
        Assert.True(cover == Cover.PauseScreen ? screen.pauseScreen!.ActiveInHierarchy : AdStage.Of(host.Engine).IsShowingFullScreen);

        PressAccept(host, pad);
        Assert.True(screen.Request_Box.ActiveSelf);
        Assert.Null(controller.Active_AI);

        if (cover == Cover.PauseScreen) screen.ResumeBtnClicked();
        else CloseAd(host);
        host.Step(2);
        PressAccept(host, pad);
        Assert.False(screen.Request_Box.ActiveSelf);
    }

    private static void CloseAd(TestHost host)
    {
        // With no full-screen ad up this returns without stepping, so the pause case works whether
        // or not an ad came.
        if (AdStage.Of(host.Engine).FullScreen is not { } ad) return;
        Assert.True(host.StepUntil(() => ad.CanClose, 5f));
        ad.Close();
        host.Step();
    }

    private static void PressAccept(TestHost host, bool pad)
    {
        var input = host.Engine.Input;
        if (pad) input.SetButton(RequestBoxKeys.AcceptButton, true);
        else input.SetKey(KeyCode.Return, true);
        // The press and the release get a frame apiece, so a second call counts as a new press and
        // not as one long hold.
        host.Step();
        if (pad) input.SetButton(RequestBoxKeys.AcceptButton, false);
        else input.SetKey(KeyCode.Return, false);
        host.Step();
    }
}
