using System.Collections;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The suspect has been arrested: both cars stop, a fade leads to the ending scene and the arrest screen, then the
/// level-complete screen over a crawling world, with the progress stored and the cars gone.
/// </summary>
public static class ArrestEnding
{
    /// <summary>Both cars come to rest: the suspect loses its route and driving, the player the controls.</summary>
    public static void StopBothCars(GameController controller)
    {
        SuspectHalt.DropRoute(controller.Active_AI);
        controller.StopAICar();
        SuspectHalt.SwitchOff(controller.Active_AI);
        controller.PlayerCar.Brake();
    }

    public static IEnumerator LevelCompletedScreen_delay(GameController controller)
    {
        var level = controller.Selecetd_Levels!;
        var screen = controller.Screen;
        // The record counts the pursuit up to the arrest, not the ending that follows it.
        var clock = controller.LevelTimer;
        var pursuitSeconds = clock?.PursuitSeconds ?? 0f;
        var secondsLeft = clock?.RemainingTime ?? 0f;

        controller.kvr_WaypointContainer?.SetActive(false);
        StopBothCars(controller);
        yield return new WaitForSeconds(2f);

        screen?.LightToggleAutomatically();
        screen?.SirenToggleAutomatically();
        var levelTimer = controller.LevelTimer;
        if (levelTimer is not null && levelTimer.isRunning) levelTimer.StopTimer();
        screen?.MinMapCanvas?.SetActive(false);
        screen?.CarControls_Screen?.SetActive(false);
        screen?.GetFadeScreen();
        yield return new WaitForSeconds(1.25f);

        // Under the fade the player's car moves to the ending's spot and the ending scene takes over.
        var car = controller.Active_Car;
        var endSpot = controller.End_Playerpos;
        if (car.IsAlive() && endSpot is not null) car!.Transform.SetPositionAndRotation(endSpot.Position, endSpot.Rotation);
        if (controller.Active_AI.IsAlive()) controller.Active_AI!.IsStatic = true;
        controller.Traffic?.SetActive(false);
        controller.EndingScene?.SetActive(true);
        // The ending comes up out of black; the cycle's next darkening is due only after the ending is over.
        screen?.ArrestBlackout?.SetActive(true);
        yield return new WaitForSeconds(8f);

        screen?.ArrestScreen?.SetActive(true);
        yield return new WaitForSeconds(5f);

        screen?.ArrestScreen?.SetActive(false);
        screen?.ArrestBlackout?.SetActive(false);
        GameController.Sound?.PlayMissionCompleteSound();
        controller.StopAllRoutines();
        controller.Engine.Time.TimeScale = GameController.EndScreenTimeScale;
        screen?.LevelComplete_Screen?.SetActive(true);
        controller.DestroyNavigation();
        EngineObject.Destroy(controller.Active_Car);
        EngineObject.Destroy(controller.Active_AI);
        LevelProgress.Complete(controller.Engine.Preferences, controller.Engine.Log, controller._Levels.Length);
        controller.LastCase = CaseRecords.Solve(controller.Engine.Preferences, controller.Engine.Log,
            controller.CurrentLevelNo, level.Badges, pursuitSeconds, secondsLeft);
        CareerStats.Add(controller.Engine.Preferences, CareerStats.ArrestsKey, 1);
        // The last case solved for the first time closes the city's book: its card comes up over the result.
        if (controller.LastCase.FirstSolve && controller.CurrentLevelNo == controller._Levels.Length - 1)
            screen?.CityClosedCard?.SetActive(true);
        level.Player_Cam?.SetActive(false);
        AdmobAds.Instance.ShowLargeBannerAd();
        AdsHandler.Instance?.OrvoInterstitial();
    }
}
