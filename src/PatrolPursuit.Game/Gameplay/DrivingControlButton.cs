using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// An on-screen driving control (steer, pedal, handbrake, horn). While the pointer holds it down it feeds a named
/// input axis or virtual button, exactly as a gamepad would, so the car reads mouse, keyboard and pad the same way.
/// It also lights up while one of its <see cref="Keys"/> is held, so keyboard drivers see the controls respond.
/// </summary>
public sealed class DrivingControlButton : GameBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Axis fed while held ("Horizontal", "Throttle", "Brake"); none to feed no axis.</summary>
    public string? Axis;

    /// <summary>Value given to <see cref="Axis"/> while held; the axis returns to 0 on release.</summary>
    public float AxisValue = 1f;

    /// <summary>Virtual button held down while the control is ("Handbrake", "Horn"); none to feed no button.</summary>
    public string? VirtualButton;

    /// <summary>Keys that do the same job, for the pressed look only.</summary>
    public KeyCode[] Keys = Array.Empty<KeyCode>();

    /// <summary>The rebindable driving action of the same job (see <see cref="DrivingBindings"/>); its key lights the control too.</summary>
    public string? BoundAction;

    /// <summary>The key hint under the symbol; <see cref="HintFormat"/> with the bound key's name goes on it when the control shows.</summary>
    public Label? Hint;

    /// <summary>The hint's text, "{0}" standing for the bound key ("GAS  {0}").</summary>
    public string HintFormat = "{0}";

    /// <summary>The face that shows the pressed look.</summary>
    public Graphic? Face;

    /// <summary>The symbol that turns amber while pressed.</summary>
    public Graphic? Symbol;

    /// <summary>Tint of the face while pressed.</summary>
    public Color PressedTint = Color.Gray;

    /// <summary>Colour of the symbol while pressed.</summary>
    public Color PressedSymbol = Color.White;

    [NonSerialized] private bool pointerHeld;
    [NonSerialized] private Color symbolRest = Color.White;

    public bool IsHeld => pointerHeld;

    protected override void Awake()
    {
        if (Symbol is not null) symbolRest = Symbol.Color;
    }

    protected override void OnEnable()
    {
        if (Hint is not null && BoundAction is not null)
            Hint.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, HintFormat, DrivingBindings.Name(DrivingBindings.KeyOf(Input, BoundAction)));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        pointerHeld = true;
        Feed(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        Release();
    }

    protected override void Update()
    {
        var lit = pointerHeld || AnyKeyHeld();
        if (Face is not null) Face.Tint = lit ? PressedTint : Color.White;
        if (Symbol is not null) Symbol.Color = lit ? PressedSymbol : symbolRest;
    }

    /// <summary>The screen going away (pause, ending) must not leave the car with its pedal held down.</summary>
    protected override void OnDisable()
    {
        Release();
        if (Face is not null) Face.Tint = Color.White;
        if (Symbol is not null) Symbol.Color = symbolRest;
    }

    private void Release()
    {
        if (!pointerHeld) return;
        pointerHeld = false;
        Feed(false);
    }

    private void Feed(bool down)
    {
        if (!string.IsNullOrEmpty(Axis)) Input.SetAxisInput(Axis, down ? AxisValue : 0f);
        if (!string.IsNullOrEmpty(VirtualButton)) Input.SetButton(VirtualButton, down);
    }

    private bool AnyKeyHeld()
    {
        var input = Input;
        if (BoundAction is not null && input.GetKey(DrivingBindings.KeyOf(input, BoundAction))) return true;
        for (var i = 0; i < Keys.Length; i++)
        {
            if (input.GetKey(Keys[i])) return true;
        }
        return false;
    }
}
