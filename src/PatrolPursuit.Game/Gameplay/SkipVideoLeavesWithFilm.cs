using PatrolPursuit.Game.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// On the gameplay screen: a skip video up once the case's film has ended (a network that opened it late, after a
/// slow load, or one still up as the film's end arrived) is closed in the frame it is found, before it is drawn over
/// the pursuit. Nothing is left to skip, so it grants nothing: the skip's reward does nothing once the film is over.
/// </summary>
public sealed class SkipVideoLeavesWithFilm : GameBehaviour
{
    public const string ClosedLog = "Skip video closed: the film has already ended.";

    [NonSerialized] private AdStage? stage;

    // Late: after the updates, routines and delayed calls that may have opened it, before the frame is drawn.
    protected override void LateUpdate()
    {
        stage ??= Engine.GetSystem<AdStage>();
        if (stage is not { IsShowingFullScreen: true, FullScreen: { } video }) return;
        if (video.Kind is not (FullScreenKind.Rewarded or FullScreenKind.RewardedInterstitial)) return;
        var controller = GameController.Instance;
        if (!controller.IsAlive() || controller!.Selecetd_Levels is not { hasCutscene: true } || CutsceneStart.Running(controller)) return;
        var facade = AdsHandler.Instance;
        var screen = GamePlayButtonHandler.Instance;
        if (facade is null || !screen.IsAlive()) return;
        // Only the skip's own video: its reward type and its callback.
        if (facade.rewardType != AdsHandler.RewardType.CinSkip || facade.RewardedAdCompleteCalback != screen!.SkipReward) return;
        Log.Info(ClosedLog);
        video.Close();
    }
}
