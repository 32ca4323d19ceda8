using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The player's car as the level flow handles it: control on and off, the engine sound, the reset, and the
/// handbrake the endings pull. Every call does nothing once the car is gone.
/// </summary>
public sealed class PlayerCarControls
{
    private GameObject? car;
    private CarController? controller;

    public void Attach(GameObject? carObject)
    {
        car = carObject;
        controller = carObject.IsAlive() ? carObject!.GetComponent<CarController>() : null;
    }

    /// <summary>The car's controller while the car is alive.</summary>
    public CarController? Controller => car.IsAlive() ? controller : null;

    public void SetControl(bool on)
    {
        var c = Controller;
        if (c is not null) c.CanControl = on;
    }

    public void SetAudio(bool on)
    {
        var c = Controller;
        if (c is not null) c.AudioMode = on ? AudioMode.OneSource : AudioMode.Off;
    }

    public void Reset() => Controller?.ResetCar();

    /// <summary>Takes the controls away and holds the car on the handbrake.</summary>
    public void Brake()
    {
        var c = Controller;
        if (c is null) return;
        c.CanControl = false;
        c.ThrottleInput = 0f;
        c.BrakeInput = 0f;
        c.SteerInput = 0f;
        c.HandbrakeInput = 1f;
    }

    /// <summary>Lets go of the handbrake the endings pull and gives the controls back.</summary>
    public void Release()
    {
        var c = Controller;
        if (c is null) return;
        c.HandbrakeInput = 0f;
        c.CanControl = true;
    }

    /// <summary>
    /// Stops the car taking input at once, even when it has just been destroyed: it is marked destroyed at once
    /// but goes only at the end of the frame.
    /// </summary>
    public void StopInputNow()
    {
        if (controller is not null) controller.CanControl = false;
    }
}
