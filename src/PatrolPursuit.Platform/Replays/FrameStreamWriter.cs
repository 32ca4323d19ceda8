/*
 * Records input frames as a compact stream by comparing each with the one before. Write first
 * works out which parts differ and collects them as flags, then writes the flags followed by those
 * parts, and finally stores the frame as the base for the next comparison. The order of the parts
 * and the meaning of each bit must match FrameStreamReader.Next exactly, since nothing in the
 * stream labels them. Everything lands in Output, and one writer must serve a whole recording,
 * because its first frame is the only one written in full.
 */
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Platform.Replays;

/// <summary>
/// Writes recorded frames as differences from the frame before: a frame in which nothing changed but the clock
/// takes one byte. Steady recording allocates nothing beyond the buffer's occasional doubling.
/// </summary>
public sealed class FrameStreamWriter
{
    /// <summary>
    /// Mirrors what the reader holds after the last frame; if the two drift apart, every later
    /// difference decodes wrongly.
    /// </summary>
    private readonly InputFrame previous = new();
    private double previousDelta = double.NaN;
    private FrameConditions previousConditions;
    /// <summary>
    /// False until the first frame is written, which forces that frame out in full.
    /// </summary>
    private bool any;

    public FrameStreamWriter(int capacity = 64 * 1024) => Output = new ByteWriter(capacity);

    public ByteWriter Output { get; }

    public int FrameCount { get; private set; }

    public void Write(double realDelta, InputFrame frame, in FrameConditions conditions, uint? checkpoint)
    {
        var flags = FrameFlags.None;
        // Compares bits, so any difference in the time is kept and replay gets the exact value.
        if (BitConverter.DoubleToInt64Bits(realDelta) != BitConverter.DoubleToInt64Bits(previousDelta)) flags |= FrameFlags.Delta;
        // The reader has no earlier frame to fall back on, so every part is sent. The checkpoint
        // stays optional and is decided below.
        if (!any) flags |= FrameFlags.All & ~FrameFlags.Checkpoint;
        else
        {
            if (KeysChanged(frame)) flags |= FrameFlags.Keys;
            if (MouseChanged(frame)) flags |= FrameFlags.Mouse;
            if (frame.MousePosition != previous.MousePosition || frame.MouseDelta != previous.MouseDelta || !Same(frame.Scroll, previous.Scroll)) flags |= FrameFlags.Pointer;
            if (ButtonsChanged(frame)) flags |= FrameFlags.Buttons;
            if (AxesChanged(frame)) flags |= FrameFlags.Axes;
            if (conditions != previousConditions || frame.AnyKeyDown != previous.AnyKeyDown || frame.GamepadConnected != previous.GamepadConnected) flags |= FrameFlags.Conditions;
            if (!Same(frame.EasedHorizontal, previous.EasedHorizontal) || !Same(frame.EasedVertical, previous.EasedVertical)) flags |= FrameFlags.Smoothing;
        }
        if (checkpoint is not null) flags |= FrameFlags.Checkpoint;

        var output = Output;
        // Flags below 128 fit in one byte; Smoothing or Checkpoint makes it two. A frame that
        // repeats everything, its time included, is the single byte 0, and a new time alone makes
        // 1 + 8 = 9 bytes.
        output.VarUInt((uint)flags);
        if ((flags & FrameFlags.Delta) != 0) output.Double(realDelta);
        if ((flags & FrameFlags.Keys) != 0)
        {
            // Held keys go out as changes against the previous frame, presses and releases in
            // full, because the reader clears those two before each frame.
            WriteChanged(output, frame.KeyHeld, previous.KeyHeld);
            WriteSet(output, frame.KeyDown);
            WriteSet(output, frame.KeyUp);
        }
        if ((flags & FrameFlags.Mouse) != 0)
        {
            output.Byte(Mask(frame.MouseHeld));
            output.Byte(Mask(frame.MouseDown));
            output.Byte(Mask(frame.MouseUp));
        }
        if ((flags & FrameFlags.Pointer) != 0)
        {
            output.Single(frame.MousePosition.X);
            output.Single(frame.MousePosition.Y);
            output.Single(frame.MouseDelta.X);
            output.Single(frame.MouseDelta.Y);
            output.Single(frame.Scroll);
        }
        if ((flags & FrameFlags.Buttons) != 0)
        {
            // Only names added since the last frame are sent, and the reader appends them. This
            // needs the name list to grow only at its end: a reordered list would attach states to
            // the wrong names, and a shorter one would turn the negative difference into a huge
            // count.
            output.VarUInt((uint)(frame.ButtonNames.Count - previous.ButtonNames.Count));
            for (var i = previous.ButtonNames.Count; i < frame.ButtonNames.Count; i++) output.String(frame.ButtonNames[i]);
            // The count comes before the entries in the stream, hence one pass to count and a
            // second to write.
            var changed = 0;
            for (var i = 0; i < frame.ButtonStates.Count; i++) if (ButtonChanged(frame, i)) changed++;
            output.VarUInt((uint)changed);
            for (var i = 0; i < frame.ButtonStates.Count; i++)
            {
                if (!ButtonChanged(frame, i)) continue;
                // The index refers to the name's place in the list, so a name is spelled out only
                // once per recording.
                output.VarUInt((uint)i);
                output.Byte(frame.ButtonStates[i]);
            }
        }
        if ((flags & FrameFlags.Axes) != 0)
        {
            // Axes follow the same layout as buttons, with a four-byte float in place of the state
            // byte.
            output.VarUInt((uint)(frame.AxisNames.Count - previous.AxisNames.Count));
            for (var i = previous.AxisNames.Count; i < frame.AxisNames.Count; i++) output.String(frame.AxisNames[i]);
            var changed = 0;
            for (var i = 0; i < frame.AxisValues.Count; i++) if (AxisChanged(frame, i)) changed++;
            output.VarUInt((uint)changed);
            for (var i = 0; i < frame.AxisValues.Count; i++)
            {
                if (!AxisChanged(frame, i)) continue;
                output.VarUInt((uint)i);
                output.Single(frame.AxisValues[i]);
            }
        }
        if ((flags & FrameFlags.Conditions) != 0)
        {
            // Bits 0 to 2 are the host's conditions, 3 and 4 come from the input frame; paused and
            // online without focus gives 1 + 4 = 5.
            output.Byte((byte)((conditions.Paused ? 1 : 0) | (conditions.Focused ? 2 : 0) | (conditions.Online ? 4 : 0)
                | (frame.AnyKeyDown ? 8 : 0) | (frame.GamepadConnected ? 16 : 0)));
            // A negative size is stored as 0, since the unsigned cast would turn it into a number
            // in the billions.
            output.VarUInt((uint)Math.Max(0, conditions.ScreenWidth));
            output.VarUInt((uint)Math.Max(0, conditions.ScreenHeight));
        }
        if ((flags & FrameFlags.Smoothing) != 0)
        {
            output.Single(frame.EasedHorizontal);
            output.Single(frame.EasedVertical);
        }
        if (checkpoint is { } sum) output.UInt32(sum);

        // Must come after all the parts are written, because the comparisons above still read the
        // old values.
        previous.CopyFrom(frame);
        previousDelta = realDelta;
        previousConditions = conditions;
        any = true;
        FrameCount++;
    }

    /// <summary>
    /// Bit equality tells 0 from -0 and treats a NaN as equal to the same NaN, which == would
    /// report as changed in every frame.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);

    /// <summary>
    /// A press or release counts even when the held state ends up the same, as for a key tapped
    /// within one frame. The frame after a press needs no entry of its own, because the reader
    /// drops presses by itself.
    /// </summary>
    private bool KeysChanged(InputFrame frame) =>
        !frame.KeyHeld.AsSpan().SequenceEqual(previous.KeyHeld) || Array.IndexOf(frame.KeyDown, true) >= 0 || Array.IndexOf(frame.KeyUp, true) >= 0;

    private bool MouseChanged(InputFrame frame) =>
        !frame.MouseHeld.AsSpan().SequenceEqual(previous.MouseHeld) || Array.IndexOf(frame.MouseDown, true) >= 0 || Array.IndexOf(frame.MouseUp, true) >= 0;

    /// <summary>
    /// An index past the previous list is a new button and counts as changed, so its first state is
    /// sent even when it is 0.
    /// </summary>
    private bool ButtonChanged(InputFrame frame, int i) => i >= previous.ButtonStates.Count || frame.ButtonStates[i] != previous.ButtonStates[i];

    private bool AxisChanged(InputFrame frame, int i) => i >= previous.AxisValues.Count || !Same(frame.AxisValues[i], previous.AxisValues[i]);

    private bool ButtonsChanged(InputFrame frame)
    {
        // Checked first so that added entries raise the flag; with equal counts, the loop compares
        // only existing ones.
        if (frame.ButtonStates.Count != previous.ButtonStates.Count) return true;
        for (var i = 0; i < frame.ButtonStates.Count; i++) if (ButtonChanged(frame, i)) return true;
        return false;
    }

    private bool AxesChanged(InputFrame frame)
    {
        if (frame.AxisValues.Count != previous.AxisValues.Count) return true;
        for (var i = 0; i < frame.AxisValues.Count; i++) if (AxisChanged(frame, i)) return true;
        return false;
    }

    /// <summary>
    /// Writes how many entries differ, then their indexes: if only keys 3 and 200 flipped, that is
    /// 2, 3, 200, in four bytes because 200 needs two. Both arrays must have the same length.
    /// </summary>
    private static void WriteChanged(ByteWriter output, bool[] now, bool[] before)
    {
        var count = 0;
        for (var i = 0; i < now.Length; i++) if (now[i] != before[i]) count++;
        output.VarUInt((uint)count);
        for (var i = 0; i < now.Length; i++) if (now[i] != before[i]) output.VarUInt((uint)i);
    }

    /// <summary>
    /// Same layout as WriteChanged, but listing the entries that are true, so an empty set costs
    /// one byte.
    /// </summary>
    private static void WriteSet(ByteWriter output, bool[] values)
    {
        var count = 0;
        for (var i = 0; i < values.Length; i++) if (values[i]) count++;
        output.VarUInt((uint)count);
        for (var i = 0; i < values.Length; i++) if (values[i]) output.VarUInt((uint)i);
    }

    private static byte Mask(bool[] values)
    {
        var mask = 0;
        // One byte holds eight entries, and later ones are not recorded; entries 0 and 2 give 1 +
        // 4 = 5.
        for (var i = 0; i < values.Length && i < 8; i++) if (values[i]) mask |= 1 << i;
        return (byte)mask;
    }
}
