using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>The autoplay driver's hands and feet: it drives through the input model's axes and buttons, as a player's keys do.</summary>
internal sealed class AutoplayControls
{
    private readonly InputState input;

    public AutoplayControls(InputState input) => this.input = input ?? throw new ArgumentNullException(nameof(input));

    public void Feed(float steer, float throttle, float brake, bool handbrake)
    {
        input.SetAxisInput(InputAxes.Horizontal, steer);
        input.SetAxisInput(CarController.ThrottleAxis, throttle);
        input.SetAxisInput(CarController.BrakeAxis, brake);
        input.SetButton(CarController.HandbrakeButton, handbrake);
    }

    /// <summary>Hands and feet off.</summary>
    public void Release() => Feed(0f, 0f, 0f, false);

    /// <summary>Stops and stays put: the brake pedal would reverse a stopped car, so the handbrake holds it.</summary>
    public void Hold(CarController car) => Feed(0f, 0f, car.Speed > 0.5f ? 1f : 0f, true);

    public void Follow(PullOut move) => Feed(move.Steer, move.Reverse ? 0f : 1f, move.Reverse ? 1f : 0f, false);

    /// <summary>Backs toward a point behind the car (in its own frame); reversing turns the car the other way round, so the steering is mirrored.</summary>
    public void ReverseInto(Vector3 local) =>
        Feed(-Math.Clamp(MathF.Atan2(local.X, -local.Z) * (180f / MathF.PI) / 25f, -1f, 1f), 0f, 1f, false);
}
