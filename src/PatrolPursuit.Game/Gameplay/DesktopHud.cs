using System.Numerics;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The driving screen on a desktop. The on-screen steering and pedals are for the mouse: with the automatic control
/// scheme (the settings' default) the first driving key or gamepad move puts them away, and a click in the screen's lower corners, where they sit, brings them back; the
/// light, siren, horn and pause buttons always stay. The speedometer moves from under the car to the lower left corner
/// while the chase camera is at its nearest, where the car fills the bottom of the screen.
/// </summary>
public sealed class DesktopHud : GameBehaviour
{
    private static readonly KeyCode[] DrivingKeys =
    {
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space,
    };

    private static readonly string[] DrivingAxes = { InputAxes.Horizontal, CarController.ThrottleAxis, CarController.BrakeAxis };

    /// <summary>Share of the screen's width and height, from the lower corners, that counts as where the touch controls sit.</summary>
    public static readonly Vector2 CornerShare = new(0.36f, 0.45f);

    /// <summary>The steering arrows and pedals.</summary>
    public GameObject[] TouchControls = Array.Empty<GameObject>();

    public RectTransform? Speedometer;

    /// <summary>The speedometer's place under the car and its place out of the way, as anchored positions, with their anchors.</summary>
    public Vector2 SpeedometerHome;

    public Vector2 SpeedometerHomeAnchor = new(0.5f, 0f);

    public Vector2 SpeedometerAside;

    public Vector2 SpeedometerAsideAnchor = new(0f, 0f);

    /// <summary>The place out of the way while the touch controls fill the lower left corner: above the steering arrows.</summary>
    public Vector2 SpeedometerAsideOverControls;

    /// <summary>Seconds after the mouse was last held during which moving axes are taken for the on-screen controls.</summary>
    public const float MouseQuietSeconds = 0.3f;

    [NonSerialized] private float lastMouse = float.NegativeInfinity;

    [field: NonSerialized]
    public bool TouchControlsShown { get; private set; } = true;

    [field: NonSerialized]
    public bool SpeedometerAsideNow { get; private set; }

    /// <summary>The stored control scheme that keeps the on-screen controls up whatever the player drives with.</summary>
    public const int AlwaysOnScreen = 2;

    protected override void Update()
    {
        if (Core.Settings.PlayerSettings.Of(Engine).Controls.Value == AlwaysOnScreen)
        {
            if (!TouchControlsShown) ShowTouchControls(true);
        }
        else if (TouchControlsShown && DrivingInput()) ShowTouchControls(false);
        else if (!TouchControlsShown && ClickInCorners()) ShowTouchControls(true);
        PlaceSpeedometer();
    }

    public void ShowTouchControls(bool shown)
    {
        TouchControlsShown = shown;
        foreach (var control in TouchControls)
        {
            if (control.IsAlive() && control.ActiveSelf != shown) control.SetActive(shown);
        }
    }

    private bool DrivingInput()
    {
        foreach (var key in DrivingKeys)
        {
            if (Input.GetKeyDown(key)) return true;
        }
        // A gamepad moves the axes without a key; the on-screen controls move them too, under the mouse, and let go a frame late.
        if (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)) lastMouse = Time.UnscaledTime;
        if (Time.UnscaledTime - lastMouse < MouseQuietSeconds) return false;
        foreach (var axis in DrivingAxes)
        {
            if (MathF.Abs(Input.GetAxisRaw(axis)) > 0.3f) return true;
        }
        return false;
    }

    private bool ClickInCorners()
    {
        if (!Input.GetMouseButtonDown(0)) return false;
        var width = Math.Max(1, Engine.UI.ScreenWidth);
        var height = Math.Max(1, Engine.UI.ScreenHeight);
        var p = Input.MousePosition;
        var low = p.Y > height * (1f - CornerShare.Y);
        return low && (p.X < width * CornerShare.X || p.X > width * (1f - CornerShare.X));
    }

    private void PlaceSpeedometer()
    {
        if (Speedometer is null) return;
        var camera = GameController.Instance?.Selecetd_Levels?.Player_Cam?.GetComponent<FollowCamera>();
        // The nearest of the chase camera's distances is the one where the car fills the bottom of the screen.
        var aside = camera is not null && camera.DistanceStep == 0;
        var anchor = aside ? SpeedometerAsideAnchor : SpeedometerHomeAnchor;
        var position = !aside ? SpeedometerHome : TouchControlsShown ? SpeedometerAsideOverControls : SpeedometerAside;
        SpeedometerAsideNow = aside;
        if (Speedometer.AnchorMin == anchor && Speedometer.AnchoredPosition == position) return;
        Speedometer.SetAnchors(anchor);
        Speedometer.Pivot = anchor;
        Speedometer.AnchoredPosition = position;
    }
}
