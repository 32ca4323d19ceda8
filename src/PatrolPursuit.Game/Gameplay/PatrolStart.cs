using System.Collections;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Platform.Routines;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// A level without cutscene begins on patrol at once: traffic, the zone on duty, the music and the engine sound,
/// while the camera glides in and the driving controls come up. The case arrives later through the request box.
/// </summary>
public static class PatrolStart
{
    public static void Begin(GameController controller, LevelInfo level)
    {
        level.Player_Zone?.SetActive(true);
        BeginDriving(controller);
    }

    /// <summary>Traffic, music and the engine sound, while the camera glides in behind the car; no zone.</summary>
    public static void BeginDriving(GameController controller)
    {
        controller.Traffic?.SetActive(true);
        GameController.StartGameplayMusic();
        controller.PlayerCar.SetAudio(true);
        controller.CrCam();
    }

    /// <summary>The camera's intro glide, the driving controls a moment later, then the camera settles behind the car.</summary>
    public static IEnumerator CrCamRoutine(GameController controller)
    {
        yield return new WaitForSeconds(0.75f);
        LevelCamera.PlayIntro(controller.Selecetd_Levels);
        yield return new WaitForSeconds(0.25f);
        controller.Screen?.CarControls_Screen?.SetActive(true);
        yield return new WaitForSeconds(1f);
        LevelCamera.Follow(controller.Selecetd_Levels, controller.PlayerCar.Controller);
        controller.Selecetd_Levels?.Level_RdSign?.SetActive(true);
        AdmobAds.Instance.ResetBanners();
    }
}
