/*
 * Assembles the driving screen as a tree of objects under a given parent and returns its parts for
 * wiring. Build makes the full-screen root, has Control create six on-screen controls, gives the
 * last of them its sound through Horn, then adds the corner buttons, the toggles and the
 * speedometer. A DesktopHud on the root receives the controls and the speedometer positions it
 * chooses between. The same HornHandler serves the on-screen horn button and HornKeys. Nothing is
 * visible when Build returns, because the root is switched off last.
 */
using System.Numerics;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// The driving screen (the controller's <c>CarControls_Screen</c>): steering arrows bottom left, pedals, handbrake
/// and horn bottom right, the speedometer between them, and down the right edge the pause and objective buttons
/// and the light and siren toggles. Every control names its key, so desktop players learn the keyboard as they go.
/// </summary>
public static class DrivingControlsBuilder
{
    /// <summary>
    /// Inset from the screen edges for the control clusters, the corner buttons and the
    /// speedometer's aside position. Offsets within a cluster are added to it, so changing it moves
    /// the clusters without altering their inner spacing.
    /// </summary>
    public const float Margin = 40f;

    /// <summary>Gap under the speedometer at its home, bottom centre.</summary>
    public const float SpeedometerBottom = 24f;

    /// <summary>The speedometer's width and height at the bottom centre, reference pixels.</summary>
    public const float SpeedometerSize = 260f;

    /// <summary>
    /// Makes a new, inactive screen on each call. The parent must already belong to an engine,
    /// since the toggle captions read its input bindings.
    /// </summary>
    public static DrivingControls Build(GameObject parent)
    {
        var screen = UiFactory.StretchNode(parent, "CarControls_Screen");

        // The order is relied on below: the horn has to stay last and the five driving controls
        // first, because they are picked by position. Offsets beyond Margin are a neighbour's size
        // plus a gap: the right arrow starts 214 after the left one, which is 190 of width and 24
        // of space.
        var controls = new[]
        {
            Control(screen, "Steer left", UiAnchors.BottomLeft, new Vector2(Margin, Margin), new Vector2(190f, 190f), 95f,
                Icons.SteerLeft, "{0}  ←", InputActions.SteerLeft, InputAxes.Horizontal, -1f, null, KeyCode.LeftArrow),
            Control(screen, "Steer right", UiAnchors.BottomLeft, new Vector2(Margin + 214f, Margin), new Vector2(190f, 190f), 95f,
                Icons.SteerRight, "{0}  →", InputActions.SteerRight, InputAxes.Horizontal, 1f, null, KeyCode.RightArrow),
            Control(screen, "Throttle", UiAnchors.BottomRight, new Vector2(-Margin, Margin), new Vector2(150f, 260f), 30f,
                Icons.ThrottlePedal, "GAS  {0}", InputActions.Accelerate, CarController.ThrottleAxis, 1f, null, KeyCode.UpArrow),
            Control(screen, "Brake", UiAnchors.BottomRight, new Vector2(-Margin - 174f, Margin), new Vector2(190f, 176f), 30f,
                Icons.BrakePedal, "BRAKE  {0}", InputActions.Brake, CarController.BrakeAxis, 1f, null, KeyCode.DownArrow),
            Control(screen, "Handbrake", UiAnchors.BottomRight, new Vector2(-Margin - 174f, Margin + 196f), new Vector2(190f, 120f), 30f,
                Icons.Handbrake, "{0}", CarController.HandbrakeButton, null, 0f, CarController.HandbrakeButton),
            Control(screen, "Horn", UiAnchors.BottomRight, new Vector2(-Margin, Margin + 284f), new Vector2(150f, 130f), 30f,
                Icons.Horn, "HORN  {0}", HornKeys.HornButton, null, 0f, null),
        };

        // Takes the last control as the horn. A control added after it in the array would get the
        // sound instead.
        var horn = Horn(controls[^1].GameObject);
        // The key listener shares the on-screen button's handler, so both ways of sounding the
        // horn drive one audio source.
        screen.AddComponent<HornKeys>().Horn = horn;

        var pause = UiFactory.IconButton(screen, "Pause button", Icons.Pause, UiPalette.Glass, UiPalette.White);
        UiFactory.Place(pause.GameObject, UiAnchors.TopRight, new Vector2(-Margin, -Margin), new Vector2(116f, 116f));

        var objective = UiFactory.IconButton(screen, "Objective button", Icons.Objective, UiPalette.Glass, UiPalette.White);
        UiFactory.Place(objective.GameObject, UiAnchors.TopRight, new Vector2(-Margin - 136f, -Margin), new Vector2(116f, 116f));

        // The key name is looked up in the engine's input while building and goes into the caption
        // as plain text. The six controls start from the default binding instead.
        var light = UiFactory.IconToggle(screen, "Light toggle", Icons.LightBar, "LIGHTS  " + DrivingBindings.Name(DrivingBindings.KeyOf(parent.Engine.Input, DrivingBindings.Lights)), UiPalette.SignalBlue);
        UiFactory.Place(light.GameObject, UiAnchors.TopRight, new Vector2(-Margin, -Margin - 140f), new Vector2(136f, 136f));

        var siren = UiFactory.IconToggle(screen, "Siren toggle", Icons.Siren, "SIREN  " + DrivingBindings.Name(DrivingBindings.KeyOf(parent.Engine.Input, DrivingBindings.Siren)), UiPalette.SignalRed);
        // Both toggles are 136 high and sit 156 apart (296 - 140), which leaves a gap of 20
        // between them.
        UiFactory.Place(siren.GameObject, UiAnchors.TopRight, new Vector2(-Margin, -Margin - 296f), new Vector2(136f, 136f));

        var speedometer = Speedometer(screen);
        // Keyboard and gamepad players drive without the steering arrows and pedals; the speedometer steps aside
        // from the car in the near camera.
        var desktop = screen.AddComponent<DesktopHud>();
        // Five leaves out the horn, the sixth entry, so it is not handed over as a touch control.
        desktop.TouchControls = controls.Take(5).Select(c => c.GameObject).ToArray();
        desktop.Speedometer = speedometer.GetComponent<RectTransform>();
        desktop.SpeedometerHome = new Vector2(0f, SpeedometerBottom);
        desktop.SpeedometerAside = new Vector2(Margin, Margin);
        // Raised to clear the steering arrows: they reach 40 + 190 = 230 above the bottom edge,
        // and this position is at 254.
        desktop.SpeedometerAsideOverControls = new Vector2(Margin, Margin + 214f);
        // The level flow brings the controls up once the camera has moved in.
        screen.SetActive(false);
        return new DrivingControls
        {
            Screen = screen,
            Pause = pause,
            Objective = objective,
            Light = light,
            Siren = siren,
            Controls = controls,
            Speedometer = speedometer,
            Horn = horn,
        };
    }

    /// <summary>
    /// Builds one control: face, icon, key hint and the DrivingControlButton that carries the input
    /// data. A control feeds an axis, a virtual button or neither. The two arrows share the
    /// horizontal axis with values -1 and 1, the handbrake passes only a button, and the horn
    /// passes neither because its sound comes from Horn. The action must be listed in
    /// DrivingBindings.All.
    /// </summary>
    private static DrivingControlButton Control(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius,
        Action<VectorGraphic, Color> icon, string hintFormat, string action, string? axis, float axisValue, string? button, params KeyCode[] keys)
    {
        var go = UiFactory.Node(parent, name);
        UiFactory.Place(go, anchor, position, size);
        var face = go.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.Glass, radius, UiPalette.Border, 3f);

        var iconBox = UiFactory.StretchNode(go, "Icon box");
        var iconRect = iconBox.GetComponent<RectTransform>()!;
        // The icon is a square of 56 percent of the shorter side, so tall pedals don't stretch it:
        // a 150 by 260 throttle gets 84 by 84. It sits 14 above the centre to leave room for the
        // key hint.
        var square = MathF.Min(size.X, size.Y) * 0.56f;
        iconRect.SetAnchors(UiAnchors.Center);
        iconRect.SizeDelta = new Vector2(square, square);
        iconRect.AnchoredPosition = new Vector2(0f, 14f);
        var symbol = UiFactory.Icon(iconBox, "Icon", icon, UiPalette.White);

        // First throws when no binding has this action, so a mistyped action fails while the
        // screen is being built.
        var hint = KeyHint(go, string.Format(System.Globalization.CultureInfo.InvariantCulture, hintFormat, DrivingBindings.Name(DrivingBindings.All.First(k => k.Action == action).Default)));

        var control = go.AddComponent<DrivingControlButton>();
        control.Axis = axis;
        control.AxisValue = axisValue;
        control.VirtualButton = button;
        control.Keys = keys;
        // The action, label and format travel together, which is what is needed to write the hint
        // again for another key.
        control.BoundAction = action;
        control.Hint = hint;
        control.HintFormat = hintFormat;
        control.Face = face;
        control.Symbol = symbol;
        control.PressedTint = UiFactory.ControlTints.Pressed;
        control.PressedSymbol = UiPalette.Pressed;
        return control;
    }

    /// <summary>The key that does the same job, small along the bottom of a control.</summary>
    private static Label KeyHint(GameObject control, string key)
    {
        var hint = UiFactory.Text(control, "Key", key, UiTypeScale.Caption - 2f, UiPalette.Muted, TextAnchor.LowerCenter, bold: true);
        hint.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
        return hint;
    }

    /// <summary>The horn button sounds the synthesised horn while it is held: press plays, release stops.</summary>
    private static HornHandler Horn(GameObject button)
    {
        var source = button.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Shared.Horn;
        // Looping keeps the clip sounding for as long as the button is held, and leaving
        // PlayOnAwake off keeps the horn silent when the screen is activated.
        source.Loop = true;
        source.PlayOnAwake = false;
        source.Volume = 0.8f;
        var horn = button.AddComponent<HornHandler>();
        var presses = button.AddComponent<PointerEventTrigger>();
        // Handlers are registered by method name; nameof makes a rename in HornHandler carry
        // through to here.
        presses.OnDown.Add(horn, nameof(HornHandler.PlayHornSound));
        presses.OnUp.Add(horn, nameof(HornHandler.StopHornSound));
        return horn;
    }

    private static Speedometer Speedometer(GameObject parent)
    {
        var go = UiFactory.Node(parent, "Speedometer");
        UiFactory.Place(go, UiAnchors.BottomCenter, new Vector2(0f, SpeedometerBottom), new Vector2(SpeedometerSize, SpeedometerSize));
        var face = go.AddComponent<Image>();
        // A corner radius of 130 is half of SpeedometerSize, which turns the square face into a
        // circle. Change the two together.
        UiFactory.Style(face, UiPalette.NavyDeep.WithAlpha(0.78f), 130f, UiPalette.Border, 3f);
        face.RaycastTarget = false;

        var dial = UiFactory.StretchNode(go, "Dial", 8f).AddComponent<VectorGraphic>();
        dial.Normalized = true;
        dial.RaycastTarget = false;

        var readout = UiFactory.Text(go, "Readout", "0", UiTypeScale.Display, UiPalette.White, TextAnchor.MiddleCenter, bold: true);
        readout.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
        var unit = UiFactory.Text(go, "Unit", "km/h", UiTypeScale.Caption, UiPalette.Muted, TextAnchor.MiddleCenter, bold: true);
        unit.RectTransform.AnchoredPosition = new Vector2(0f, -62f);

        var speedometer = go.AddComponent<Speedometer>();
        speedometer.Readout = readout;
        speedometer.Dial = dial;
        speedometer.Track = UiPalette.NavyLight;
        speedometer.Cruise = UiPalette.SignalBlue;
        speedometer.High = UiPalette.Amber;
        speedometer.Ticks = UiPalette.Muted;
        // Drawn once after the colours are set, so the dial shows zero from the start, in step
        // with the readout's initial text.
        speedometer.DrawDial(dial, 0f);
        return speedometer;
    }
}
