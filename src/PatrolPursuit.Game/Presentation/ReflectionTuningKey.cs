using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Opens and closes the water tuning panel with F3, together with the free-flying camera on the viewing camera.
/// While the camera flies, the chase camera and the player's car stop listening, and both resume on closing.
/// </summary>
public sealed class ReflectionTuningKey : GameBehaviour
{
    public const KeyCode ToggleKey = KeyCode.F3;

    /// <summary>The panel, switched off until the key opens it.</summary>
    public FrameCount? panel;

    [NonSerialized] private TempCameraMove? flyer;
    [NonSerialized] private FollowCamera? pausedFollow;
    [NonSerialized] private CarController? pausedCar;

    public bool IsOpen => panel is { Enabled: true };

    protected override void Update()
    {
        if (!Input.GetKeyDown(ToggleKey) || panel is null) return;
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (panel is null) return;
        panel.directLight ??= Engine.Rendering.ActiveSun;
        panel.Enabled = true;
        var camera = panel.mirrorReflection?.cam is { IsDestroyed: false } viewing && viewing.IsActiveAndEnabled
            ? viewing
            : Engine.Rendering.MainCamera;
        if (camera is null) return;
        if (camera.GetComponent<FollowCamera>() is { Enabled: true } follow)
        {
            follow.Enabled = false;
            pausedFollow = follow;
            if (follow.Target is { UsePlayerInput: true } car)
            {
                car.UsePlayerInput = false;
                pausedCar = car;
            }
        }
        flyer = camera.GetComponent<TempCameraMove>() ?? camera.GameObject.AddComponent<TempCameraMove>();
        flyer.Enabled = true;
    }

    public void Close()
    {
        if (panel is not null) panel.Enabled = false;
        if (flyer is { IsDestroyed: false }) flyer.Enabled = false;
        if (pausedFollow is { IsDestroyed: false }) pausedFollow.Enabled = true;
        if (pausedCar is { IsDestroyed: false }) pausedCar.UsePlayerInput = true;
        flyer = null;
        pausedFollow = null;
        pausedCar = null;
    }
}
