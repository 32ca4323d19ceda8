using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Patrol;
using System.Collections;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// How a pursuit starts, in two halves <see cref="StartSeconds"/> apart: the player takes the wheel with lights and
/// siren, then the surrender and timer boxes, the map and the countdown come up and the suspect appears. The accepted
/// case and the scene's ready call start it here; the cutscene's end (<see cref="CutsceneStart"/>) uses the same halves.
/// </summary>
public static class PursuitOpening
{
    /// <summary>Seconds of the fade before a pursuit starts.</summary>
    public const float FadeSeconds = 2f;

    /// <summary>Seconds between control returning and the suspect appearing.</summary>
    public const float StartSeconds = 0.35f;

    /// <summary>Seconds from the suspect appearing to the objective screen.</summary>
    public const float ObjectiveDelaySeconds = 1.25f;

    /// <summary>The timer box's animator trigger that drops the countdown in.</summary>
    public const string TimerBoxTrigger = "time";

    /// <summary>Headquarters' case was accepted: a fade, then the pursuit on the patrol's running engine.</summary>
    public static IEnumerator RequestAccept_delay(GameController controller)
    {
        var screen = controller.Screen;
        controller.PlayerCar.SetControl(false);
        screen?.GetFadeScreen();
        yield return new WaitForSeconds(FadeSeconds);

        TakeTheWheel(controller, screen, startAudio: false);
        yield return new WaitForSeconds(StartSeconds);

        Open(controller, screen, spawnSuspect: true);
    }

    /// <summary>Driving and the pursuit at once, without a fade; the suspect is created first.</summary>
    public static IEnumerator PoliceGetReadyRoutine(GameController controller)
    {
        var screen = controller.Screen;
        AdmobAds.Instance.ResetBanners();
        controller.SpawnAI();
        TakeTheWheel(controller, screen, startAudio: true);
        yield return new WaitForSeconds(StartSeconds);

        Open(controller, screen, spawnSuspect: false);
        yield return new WaitForSeconds(ObjectiveDelaySeconds);

        ShowBriefing(controller, screen);
    }

    /// <summary>
    /// The objective card that opens a pursuit: it types out the case and, while it covers the view, the countdown
    /// holds (see <see cref="CountdownWaitsForBriefing"/>). Opened again later by its button, it holds nothing.
    /// </summary>
    public static void ShowBriefing(GameController controller, GamePlayButtonHandler? screen)
    {
        var card = screen?.Objective_Screen;
        if (!card.IsAlive()) return;
        card!.SetActive(true);
        card.GetComponent<CountdownWaitsForBriefing>()?.Hold(controller.LevelTimer);
        controller.DisplayText();
    }

    /// <summary>
    /// The first half: the car is put right, the lights and siren come on and the player drives again (the patrol
    /// already runs the engine sound; the other starts switch it on here).
    /// </summary>
    public static void TakeTheWheel(GameController controller, GamePlayButtonHandler? screen, bool startAudio)
    {
        var player = controller.PlayerCar;
        player.Reset();
        if (startAudio)
        {
            GameController.StartGameplayMusic();
            player.SetAudio(true);
        }
        screen?.LightToggleAutomatically();
        screen?.SirenToggleAutomatically();
        player.SetControl(true);
    }

    /// <summary>
    /// The second half: the surrender and timer boxes and the map come up with the player on it, the countdown
    /// starts and (unless it is already out) the suspect appears.
    /// </summary>
    public static void Open(GameController controller, GamePlayButtonHandler? screen, bool spawnSuspect)
    {
        screen?.SurrendarBox?.SetActive(true);
        StartBar(controller, screen);
        var timerBox = screen?.TimerBox;
        if (timerBox.IsAlive()) timerBox!.GetComponent<Animator>()?.SetTrigger(TimerBoxTrigger);
        screen?.MinMapCanvas?.SetActive(true);
        controller.AssignPlayerOnMap();
        controller.LevelTimer?.StartTimer(AssistSetting.PursuitTime(controller.Engine.Preferences, controller.Selecetd_Levels!.LevelTime));
        if (spawnSuspect) controller.SpawnAI();
    }

    /// <summary>A case whose bar starts part full shows it so as the box comes up; the others keep the box's own fill.</summary>
    private static void StartBar(GameController controller, GamePlayButtonHandler? screen)
    {
        var startFill = controller.Selecetd_Levels?.SurrenderStartFill ?? 0f;
        if (startFill <= 0f || !screen.IsAlive() || !screen!.SurrendarBox.IsAlive()) return;
        if (screen.SurrendarBox!.GetComponent<SurrendarBar>()?.Health is { } fill) fill.FillAmount = Math.Clamp(startFill, 0f, 1f);
    }
}
