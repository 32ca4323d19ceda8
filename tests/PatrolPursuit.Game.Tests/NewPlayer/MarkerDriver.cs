using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Navigation;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.NewPlayer;

/// <summary>
/// A new player who knows nothing of the city: drives ahead until headquarters calls, presses Accept, then steers
/// at whatever the screen shows of the suspect (the tag over the car while it is in view, else the edge arrow and its
/// distance), with the stick and triggers a gamepad gives. Stuck against something, it backs off turning the other
/// way, and after a few tries presses R. It never reads where the suspect actually is.
/// </summary>
internal sealed class MarkerDriver
{
    private readonly TestHost host;
    private float stuckFor;
    private float reverseFor;
    private float reverseSteer;
    private int tries;

    public MarkerDriver(TestHost host) => this.host = host;

    public int Resets { get; private set; }

    /// <summary>One frame of the player's hands.</summary>
    public void Drive()
    {
        var input = host.Engine.Input;
        var screen = GamePlayButtonHandler.Instance;
        var controller = GameController.Instance;
        var car = controller?.Active_Car.IsAlive() == true ? controller.Active_Car!.GetComponent<CarController>() : null;
        if (screen is null || car is null) return;

        // Headquarters calls: once the buttons are up, press Accept.
        var box = screen.Request_Box;
        var accept = box.IsAlive() && box!.ActiveInHierarchy
            ? box.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == "Accept" && b.GameObject.ActiveInHierarchy)
            : null;
        if (accept is not null)
        {
            Set(input, 0f, 0f, 1f);
            accept.OnClick.Invoke();
            return;
        }

        var marker = ShownMarker();
        float steer;
        float throttle;
        if (marker is null)
        {
            // Patrol: just drive on down the road.
            steer = 0f;
            throttle = 0.55f;
        }
        else if (marker.TargetInView && marker.TagObject is { } tag && tag.ActiveInHierarchy)
        {
            var x = tag.GetComponent<RectTransform>()!.AnchoredPosition.X;
            steer = Math.Clamp(x / 250f, -1f, 1f);
            throttle = 1f;
        }
        else
        {
            steer = Math.Clamp(marker.ArrowAngle / 35f, -1f, 1f);
            // Turning round for a suspect behind: slower, full lock.
            throttle = MathF.Abs(marker.ArrowAngle) > 100f ? 0.45f : 0.9f;
        }

        var dt = host.Engine.Time.UnscaledDeltaTime;
        if (reverseFor > 0f)
        {
            reverseFor -= dt;
            Set(input, reverseSteer, 0f, 0f, brake: 1f);
            return;
        }
        stuckFor = throttle > 0.3f && MathF.Abs(car.Speed) < 1f ? stuckFor + dt : 0f;
        if (stuckFor > 1.5f)
        {
            stuckFor = 0f;
            tries++;
            if (tries % 4 == 0)
            {
                input.SetKey(KeyCode.R, true);
                host.Step();
                input.SetKey(KeyCode.R, false);
                Resets++;
                return;
            }
            reverseFor = 1.4f;
            reverseSteer = -MathF.Sign(steer == 0f ? 1f : steer);
            return;
        }
        Set(input, steer, throttle, 0f);
    }

    /// <summary>The suspect's marker, when a suspect is out there.</summary>
    private static NavigationSystem? ShownMarker()
    {
        var suspect = GameController.Instance?.Active_AI;
        return suspect.IsAlive() ? suspect!.GetComponentInChildren<NavigationSystem>() : null;
    }

    private static void Set(InputState input, float steer, float throttle, float handbrake, float brake = 0f)
    {
        input.SetAxisInput(InputAxes.Horizontal, steer);
        input.SetAxisInput(CarController.ThrottleAxis, throttle);
        input.SetAxisInput(CarController.BrakeAxis, brake);
        input.SetButton(CarController.HandbrakeButton, handbrake > 0.5f);
    }
}
