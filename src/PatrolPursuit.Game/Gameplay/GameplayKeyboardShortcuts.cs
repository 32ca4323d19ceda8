using System.Numerics;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Game.Sound;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// Desktop shortcuts for the gameplay screen's buttons: Esc or the gamepad's "Pause" button pauses and resumes
/// (Esc first puts away the objective card when it is up),
/// L the lights, K the siren, R lifts a stuck car and turns it free along the road, C changes the chase camera's
/// distance, M presses the mute button (each on another key when rebound).
/// </summary>
public sealed class GameplayKeyboardShortcuts : GameBehaviour
{
    public const string PauseButton = "Pause";

    /// <summary>The screen whose buttons the keys press; the scene's single screen when unset.</summary>
    public GamePlayButtonHandler? Screen;

    /// <summary>The driving screen's mute button, pressed by M.</summary>
    public MuteAudio? Mute;

    protected override void Update()
    {
        var screen = Screen ?? GamePlayButtonHandler.Instance;
        // Under the loading picture the level is already over; a pause now would only stall the load.
        if (screen is null || loadingmanager.Instance is { IsShowing: true }) return;

        if (Input.GetKeyDown(KeyCode.Escape) && IsActive(screen.Objective_Screen) && IsDriving(screen))
        {
            // Esc puts away the card on top first, as it does in the menus; the next Esc pauses.
            screen.Objective_Screen!.SetActive(false);
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown(PauseButton)) TogglePause(screen);
        if (!IsDriving(screen)) return;

        if (Pressed(DrivingBindings.Lights)) screen.LightToggleAutomatically();
        if (Pressed(DrivingBindings.Siren)) screen.SirenToggleAutomatically();
        if (Pressed(DrivingBindings.SirenTone)) screen.SwitchSirenTone();
        if (Pressed(DrivingBindings.ResetCar)) ResetCar();
        if (Pressed(DrivingBindings.Camera)) ChaseCamera()?.CycleDistance();
        if (Pressed(DrivingBindings.Mute) && Mute.IsAlive()) Mute!.ChangeSoundSettings();
    }

    private bool Pressed(string action) => Input.GetKeyDown(DrivingBindings.KeyOf(Input, action));

    /// <summary>
    /// The controller's lift, then the car squared to the road and eased off a wall it was pinned against; in a chase
    /// it comes down facing the suspect's side.
    /// </summary>
    private static void ResetCar()
    {
        var controller = GameController.Instance;
        if (controller is null) return;
        controller.resetCar();
        if (!controller.Active_Car.IsAlive()) return;
        var car = controller.Active_Car!;
        Vector3? wayToGo = controller.Active_AI.IsAlive() ? controller.Active_AI!.Transform.Position - car.Transform.Position : null;
        PinnedCarRelease.Release(car, wayToGo);
    }

    private static void TogglePause(GamePlayButtonHandler screen)
    {
        if (IsActive(screen.pauseScreen)) screen.ResumeBtnClicked();
        else if (IsDriving(screen)) screen.PauseBtnClicked();
    }

    /// <summary>The driving controls are up and no screen or notice sits over them.</summary>
    private static bool IsDriving(GamePlayButtonHandler screen) =>
        IsActive(screen.CarControls_Screen)
        && !IsActive(screen.pauseScreen)
        && !IsActive(screen.AdNotAvailable)
        && !IsActive(screen.LevelComplete_Screen)
        && !IsActive(screen.Failed_Screen);

    private static bool IsActive(GameObject? screenObject) => screenObject.IsAlive() && screenObject!.ActiveInHierarchy;

    private static FollowCamera? ChaseCamera() =>
        GameController.Instance?.Selecetd_Levels?.Player_Cam?.GetComponent<FollowCamera>();
}
