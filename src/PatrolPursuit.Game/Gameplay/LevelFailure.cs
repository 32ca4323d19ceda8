using System.Collections;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The two ways of failing a level: ground contact ends it at once; time over first shows the car held on the
/// handbrake under the arrest screen. Both leave the failed screen over a crawling world with the car gone.
/// </summary>
public static class LevelFailure
{
    /// <summary>A call after the level has already ended (the vehicle is gone) is ignored.</summary>
    public static void Fail(GameController controller)
    {
        var car = controller.Active_Car;
        if (!car.IsAlive())
        {
            controller.Engine.Log.Info("Level already over; failure ignored.");
            return;
        }
        var screen = controller.Screen;
        screen?.LightToggleAutomatically();
        screen?.SirenToggleAutomatically();

        var ground = car!.GetComponent<LevelFailonGround>();
        if (ground is null || !ground.iscollide)
        {
            controller.StartRoutine(levelFailed_delay(controller));
            return;
        }

        controller.StopAllRoutines();
        controller.Engine.Time.TimeScale = GameController.EndScreenTimeScale;
        screen?.Failed_Screen?.SetActive(true);
        OfferFailedAds();
        EngineObject.Destroy(car);
        controller.PlayerCar.StopInputNow();
        GameController.Sound?.PlayMissionFailSound();
    }

    private static IEnumerator levelFailed_delay(GameController controller)
    {
        var screen = controller.Screen;
        controller.PlayerCar.Brake();
        screen?.MinMapCanvas?.SetActive(false);
        screen?.CarControls_Screen?.SetActive(false);
        screen?.ArrestScreen?.SetActive(true);
        GameController.Sound?.PlayMissionFailSound();
        yield return new WaitForSeconds(3f);

        screen?.ArrestScreen?.SetActive(false);
        screen?.Failed_Screen?.SetActive(true);
        EngineObject.Destroy(controller.Active_Car);
        controller.StopAllRoutines();
        controller.Engine.Time.TimeScale = GameController.EndScreenTimeScale;
        OfferFailedAds();
    }

    /// <summary>Behind the failed screen: both banners and an interstitial when one is ready.</summary>
    private static void OfferFailedAds()
    {
        var admob = AdmobAds.Instance;
        admob.ShowBannerAd();
        admob.ShowLargeBannerAd();
        AdsHandler.Instance?.OrvoInterstitial();
    }
}
