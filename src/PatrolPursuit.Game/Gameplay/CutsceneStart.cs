using System.Collections;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// A level with a cutscene: the film plays with its skip button while the car waits silent; when it ends (or the
/// skip advertisement's reward arrives) a fade leads straight into driving and the pursuit, with the objective last.
/// </summary>
public static class CutsceneStart
{
    public static void Begin(GameController controller, LevelInfo level)
    {
        level.Cutscene?.SetActive(true);
        controller.Screen?.SkipBtn_screen?.SetActive(true);
        // SKIP is paid by a video: ask for one now rather than wait for the start-up's late request, so one is
        // held by the time a player reaches for the button.
        var ads = AdmobAds.Instance;
        if (!ads.isRewardedAdReady()) ads.RequestAndLoadRewardedAd();
    }

    /// <summary>True while the film runs, so SKIP still has something to skip; false from its end on, through the fade.</summary>
    public static bool Running(GameController? controller) =>
        controller.IsAlive() && !controller!.CinematicEnded && controller.Selecetd_Levels is { hasCutscene: true } level
        && level.Cutscene.IsAlive() && level.Cutscene!.ActiveInHierarchy;

    public static IEnumerator AfterCinematic_delay(GameController controller)
    {
        var level = controller.Selecetd_Levels!;
        var screen = controller.Screen;
        var player = controller.PlayerCar;
        player.SetControl(false);
        screen?.GetFadeScreen();
        // Nothing is left to skip: the button goes now rather than offer a video through the fade.
        screen?.SkipBtn_screen?.SetActive(false);
        yield return new WaitForSeconds(PursuitOpening.FadeSeconds);

        // Under the fade: the film goes and the patrol's world, the map and the camera's glide come in at once.
        if (level.hasCutscene) level.Cutscene?.SetActive(false);
        controller.Traffic?.SetActive(true);
        screen?.MinMapCanvas?.SetActive(true);
        controller.AssignPlayerOnMap();
        level.Player_Zone?.SetActive(true);
        LevelCamera.PlayIntro(level);
        screen?.CarControls_Screen?.SetActive(true);
        LevelCamera.Follow(level, player.Controller);
        level.Level_RdSign?.SetActive(true);
        PursuitOpening.TakeTheWheel(controller, screen, startAudio: true);
        yield return new WaitForSeconds(PursuitOpening.StartSeconds);

        PursuitOpening.Open(controller, screen, spawnSuspect: true);
        yield return new WaitForSeconds(PursuitOpening.ObjectiveDelaySeconds);

        PursuitOpening.ShowBriefing(controller, screen);
        AdmobAds.Instance.ResetBanners();
    }
}
