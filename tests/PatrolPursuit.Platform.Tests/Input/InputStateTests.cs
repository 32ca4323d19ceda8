/*
 * Checks keyboard, mouse, virtual button and axis input without an engine. Events are fed through
 * the Set and Add methods, and BeginFrame then turns them into what the frame sees: edges, pointer
 * movement and smoothed axes. Edges and movement last until the next BeginFrame, while held state
 * and pointer position carry on. Raw and custom axis values can be read without starting a frame.
 * The test framework creates a new instance of the class for each test, so no input leaks between
 * them.
 */
using System.Numerics;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Platform.Tests.Input;

public sealed class InputStateTests
{
    private const float Frame = 0.1f;
    private readonly InputState input = new();

    /// <summary>
    /// Reads the three answers together so that a test compares a whole frame state. Held is the
    /// state at the frame's start; Down and Up are what changed since the frame before.
    /// </summary>
    private (bool Down, bool Held, bool Up) Key(KeyCode key) => (input.GetKeyDown(key), input.GetKey(key), input.GetKeyUp(key));

    // Events are fed between frames, then the engine starts the frame that sees them.
    [Fact]
    public void A_key_goes_down_is_held_and_goes_up_each_edge_for_one_frame()
    {
        input.SetKey(KeyCode.Space, true);
        Assert.False(input.GetKeyDown(KeyCode.Space)); // belongs to the frame about to start
        input.BeginFrame(Frame);
        Assert.Equal((true, true, false), Key(KeyCode.Space));
        Assert.True(input.AnyKeyDown);

        input.SetKey(KeyCode.Space, true); // key repeat from the OS is not a new press
        input.BeginFrame(Frame);
        Assert.Equal((false, true, false), Key(KeyCode.Space));
        Assert.False(input.AnyKeyDown);

        input.SetKey(KeyCode.Space, false);
        input.BeginFrame(Frame);
        Assert.Equal((false, false, true), Key(KeyCode.Space));

        input.BeginFrame(Frame);
        Assert.Equal((false, false, false), Key(KeyCode.Space));
    }

    [Fact]
    public void A_tap_between_two_frames_still_reports_down_once_and_up_once()
    {
        input.SetKey(Keys.Back, true);
        input.SetKey(Keys.Back, false);
        input.SetMouseButton(0, true);
        input.SetMouseButton(0, false);
        input.SetButton("Horn", true);
        input.SetButton("Horn", false);
        input.BeginFrame(Frame);

        // Fed as Keys.Back and read as Escape: both names stand for the same key. Down and Up are
        // both true with Held false, because press and release came before the frame began;
        // comparing only the held state between frames would lose the tap.
        Assert.Equal((true, false, true), Key(KeyCode.Escape));
        Assert.Equal((true, false, true), (input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0)));
        Assert.Equal((true, false, true), (input.GetButtonDown("Horn"), input.GetButton("Horn"), input.GetButtonUp("Horn")));

        input.BeginFrame(Frame);
        Assert.Equal((false, false, false), Key(KeyCode.Escape));
        Assert.False(input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0));
        Assert.False(input.GetButtonDown("Horn") || input.GetButtonUp("Horn"));
    }

    [Fact]
    public void Pointer_buttons_and_virtual_buttons_have_their_own_state_and_unknown_ones_are_up()
    {
        input.SetMouseButton(1, true);
        input.SetButton("Brake", true);
        input.BeginFrame(Frame);

        Assert.True(input.GetMouseButtonDown(1));
        Assert.True(input.GetButtonDown("Brake"));
        Assert.True(input.AnyKeyDown);
        Assert.True(input.GetMouseButton(1));
        Assert.False(input.GetMouseButton(0));
        Assert.True(input.GetButton("Brake"));
        // Button names are case-sensitive, so "brake" is a name that was never fed and reads as
        // up.
        Assert.False(input.GetButton("brake"));
        Assert.False(input.GetButton("NeverFed"));
        // Indexes just outside both ends of the range read as up instead of throwing, and so do
        // key codes that do not exist.
        Assert.False(input.GetMouseButton(-1) || input.GetMouseButton(InputState.MouseButtonCount));
        Assert.False(input.GetKey(KeyCode.None) || input.GetKey((KeyCode)999));
        input.SetMouseButton(99, true); // ignored, not thrown
        input.SetKey((KeyCode)(-3), true);

        // Releasing everything counts as real releases, so the next frame reports Up for whatever
        // was held.
        input.ReleaseAll();
        input.BeginFrame(Frame);
        Assert.True(input.GetMouseButtonUp(1));
        Assert.True(input.GetButtonUp("Brake"));
        Assert.False(input.GetButton("Brake"));
    }

    /// <summary>
    /// The result is keys plus fed value, limited to -1..1. A with 0.3 gives -1 + 0.3 = -0.7, and D
    /// with 0.5 gives 1.5, cut to 1. Opposite keys cancel, two keys for one direction do not exceed
    /// 1, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.D }, 0f, 1f)]
    [InlineData(new[] { KeyCode.RightArrow }, 0f, 1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.LeftArrow }, 0f, -1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f, 0f)]
    [InlineData(new KeyCode[0], -0.4f, -0.4f)]
    [InlineData(new[] { KeyCode.D }, 0.5f, 1f)]
    [InlineData(new[] { KeyCode.A }, 0.3f, -0.7f)]
    [InlineData(new KeyCode[0], 5f, 1f)]
    [InlineData(new KeyCode[0], float.NaN, 0f)]
    public void Horizontal_adds_the_keys_to_the_fed_value_and_stays_within_one(KeyCode[] held, float fed, float expected)
    {
        foreach (var key in held)
        {
            input.SetKey(key, true);
            // The same keys on the vertical pair: W/Up is +, S/Down is -.
            input.SetKey(key switch
            {
                KeyCode.D => KeyCode.W,
                KeyCode.RightArrow => KeyCode.UpArrow,
                KeyCode.A => KeyCode.S,
                _ => KeyCode.DownArrow,
            }, true);
        }

        input.SetAxisInput("Horizontal", fed);
        input.SetAxisInput("Vertical", fed);

        // No frame has begun, so the raw axis must come straight from the current key and fed
        // values.
        Assert.Equal(expected, input.GetAxisRaw("Horizontal"), 5);
        Assert.Equal(expected, input.GetAxisRaw("Vertical"), 5);
    }

    [Fact]
    public void The_smoothed_axis_eases_at_three_per_second_and_snaps_to_zero_on_reversing()
    {
        input.SetKey(KeyCode.D, true);
        // Three per second over a 0.1 s frame is 0.3 a frame. The fourth step would reach 1.2 but
        // stops at the target, 1, while the raw axis is at 1 from the first frame.
        float[] expected = [0.3f, 0.6f, 0.9f, 1f, 1f];
        foreach (var value in expected)
        {
            input.BeginFrame(Frame);
            Assert.Equal(value, input.GetAxis("Horizontal"), 5);
            Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        }

        input.SetKey(KeyCode.D, false);
        input.BeginFrame(Frame);
        // On release the value falls back at the same speed: 1 - 0.3 = 0.7.
        Assert.Equal(0.7f, input.GetAxis("Horizontal"), 5);

        // Reversing does not unwind through 0.4, 0.1 ... but starts the other way from rest.
        input.SetKey(KeyCode.A, true);
        input.BeginFrame(Frame);
        Assert.Equal(-0.3f, input.GetAxis("Horizontal"), 5);

        input.SetKey(KeyCode.A, false);
        input.SetAxisInput("Horizontal", 0.15f);
        // The target is now 0.15, on the other side of zero from -0.3. A full step of 0.3 would
        // overshoot, so the value must stop at the target and stay there on the next frame.
        input.BeginFrame(Frame);
        input.BeginFrame(Frame);
        Assert.Equal(0.15f, input.GetAxis("Horizontal"), 5);
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void Pointer_axes_are_this_frames_movement_and_wheel()
    {
        input.SetMousePosition(new Vector2(640, 360));
        input.AddMouseDelta(new Vector2(10, 20));
        input.AddMouseDelta(new Vector2(5, -60));
        input.AddScroll(1f);
        input.AddScroll(0.5f);
        input.BeginFrame(Frame);

        Assert.Equal(new Vector2(640, 360), input.MousePosition);
        // Movements within a frame add up and are scaled by 0.1: (10 + 5) × 0.1 = 1.5. Vertically,
        // 20 - 60 = -40 becomes +4, since screen Y grows downward and the axis grows upward.
        Assert.Equal(1.5f, input.GetAxis("Mouse X"), 5);
        Assert.Equal(4f, input.GetAxisRaw("Mouse Y"), 5); // moved up the screen by 40 pixels
        // Scroll amounts add up too, but are not scaled.
        Assert.Equal(1.5f, input.GetAxis("Mouse ScrollWheel"));

        input.BeginFrame(Frame);
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse Y"));
        Assert.Equal(0f, input.GetAxis("Mouse ScrollWheel"));
        // Position is a state and not a movement, so a frame without events keeps it.
        Assert.Equal(new Vector2(640, 360), input.MousePosition);
    }

    [Fact]
    public void Other_axis_names_read_their_fed_value_or_zero()
    {
        input.SetAxisInput("Throttle", 0.8f);

        // Custom axes are not smoothed: the fed 0.8 is there at once, even before a frame begins.
        Assert.Equal(0.8f, input.GetAxis("Throttle"));
        Assert.Equal(0f, input.GetAxis("NoSuchAxis"));
        // Axis names are case-sensitive, and an unknown or null name gives 0 instead of an
        // exception.
        Assert.Equal(0f, input.GetAxisRaw("horizontal"));
        Assert.Equal(0f, input.GetAxisRaw(null!));
    }
}
