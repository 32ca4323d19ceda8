/*
 * Checks that recorded input survives the trip through FrameStreamWriter and FrameStreamReader.
 * The round-trip test feeds a live InputState, captures and writes what was fed, then restores the
 * read frames into a second InputState and compares the two as text. The other tests cover the
 * size of an unchanged frame and the refusal of damaged data.
 */
using System.Numerics;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Replays;

namespace PatrolPursuit.Platform.Tests.Replays;

public sealed class FrameStreamTests
{
    // A short session of a player: keys tapped and held, the mouse clicking and moving, a gamepad button and stick.
    private static readonly Action<InputState>[] Session =
    [
        i => i.SetKey(KeyCode.W, true),
        i => { },
        i => { i.SetKey(KeyCode.Space, true); i.SetKey(KeyCode.Space, false); },
        i => { i.SetMousePosition(new Vector2(400, 300)); i.SetMouseButton(0, true); i.AddMouseDelta(new Vector2(3, -2)); },
        i => { i.SetMouseButton(0, false); i.AddScroll(1f); i.SetButton("Handbrake", true); },
        i => { i.SetAxisInput("Throttle", 0.75f); i.SetAxisInput(InputAxes.Horizontal, -0.5f); i.GamepadConnected = true; },
        i => { i.SetButton("Handbrake", false); i.SetKey(KeyCode.W, false); },
        i => { },
    ];

    /// <summary>
    /// The session includes a key pressed and released within one frame, and frames without input,
    /// so brief taps must not get lost and held keys must stay held.
    /// </summary>
    [Fact]
    public void Played_back_frames_give_the_input_model_the_same_frames_it_had()
    {
        var live = new InputState();
        var writer = new FrameStreamWriter(16);
        // One frame object is refilled on each pass, so Write must have encoded its content before
        // the next capture.
        var captured = new InputFrame();
        var seen = new List<string>();
        foreach (var feed in Session)
        {
            feed(live);
            // The capture has to come between feeding and BeginFrame: it takes the input as fed,
            // and playback puts it back at the same point, before its own BeginFrame.
            live.CaptureFed(captured);
            writer.Write(1d / 30d, captured, new FrameConditions(false, true, true, 1280, 720), null);
            live.BeginFrame(1f / 30f);
            seen.Add(Describe(live));
        }

        var replayed = new InputState();
        var reader = new FrameStreamReader(writer.Output.ToArray());
        var played = new List<string>();
        while (reader.Next())
        {
            replayed.RestoreFed(reader.Frame);
            replayed.BeginFrame((float)reader.RealDelta);
            played.Add(Describe(replayed));
        }

        Assert.Equal(seen, played);
        // Guards the frame count separately from the texts.
        Assert.Equal(Session.Length, reader.FramesRead);
    }

    [Fact]
    public void A_frame_in_which_nothing_changed_takes_one_byte()
    {
        var writer = new FrameStreamWriter();
        var frame = new InputFrame();
        var conditions = new FrameConditions(false, true, true, 1280, 720);
        writer.Write(1d / 60d, frame, conditions, null);
        // Measured after the first write, which has no earlier frame to match; the second repeats
        // delta, input and conditions exactly.
        var before = writer.Output.Length;
        writer.Write(1d / 60d, frame, conditions, null);
        Assert.Equal(1, writer.Output.Length - before);
    }

    [Fact]
    public void Damaged_frames_are_reported_not_played()
    {
        var writer = new FrameStreamWriter();
        var frame = new InputFrame();
        frame.KeyHeld[(int)KeyCode.A] = true;
        writer.Write(1d / 60d, frame, default, 7u);
        var bytes = writer.Output.ToArray();
        // A valid frame that lost its last two bytes. Creating the reader sits inside the lambda
        // too, so the test accepts the exception from either call.
        Assert.Throws<InvalidDataException>(() => new FrameStreamReader(bytes[..^2]).Next());
        Assert.Throws<InvalidDataException>(() => new FrameStreamReader([0xFF, 0xFF, 0x7F]).Next());
    }

    /// <summary>
    /// Only what is listed here is compared, so a new kind of input needs an entry here, and a step
    /// in Session, to be covered. Held, down and up states are listed separately because a replay
    /// could keep a held state right and still shift its edges by a frame.
    /// </summary>
    private static string Describe(InputState s) => string.Join(",",
        s.GetKey(KeyCode.W), s.GetKeyDown(KeyCode.Space), s.GetKeyUp(KeyCode.Space), s.GetMouseButton(0), s.GetMouseButtonDown(0),
        s.GetMouseButtonUp(0), s.MousePosition, s.GetAxisRaw(InputAxes.MouseX), s.GetAxisRaw(InputAxes.MouseScrollWheel),
        s.GetButton("Handbrake"), s.GetButtonDown("Handbrake"), s.GetButtonUp("Handbrake"), s.GetAxis("Throttle"),
        s.GetAxis(InputAxes.Horizontal), s.GetAxis(InputAxes.Vertical), s.AnyKeyDown, s.GamepadConnected);
}
