/*
 * Rebuilds recorded input frame by frame from a stream of differences. Each call to Next reads a
 * flags number, then only the parts it names, in the fixed order the writer used; whatever is left
 * out keeps its value from the call before. Frames can therefore only be read from the start and
 * in sequence. The same Frame object is updated in place every time, so a caller that wants to
 * keep a frame must copy it. After an exception the frame may be partly updated.
 */
using System.Numerics;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Platform.Replays;

/// <summary>Reads the frames <see cref="FrameStreamWriter"/> wrote, one at a time, rebuilding each in full.</summary>
public sealed class FrameStreamReader
{
    /// <summary>Most named buttons or axes a recording may introduce; more is damage.</summary>
    public const int MaxNames = 1024;

    private readonly ByteReader input;

    public FrameStreamReader(byte[] frames) => input = new ByteReader(frames);

    /// <summary>The frame read last, in full.</summary>
    public InputFrame Frame { get; } = new();

    public double RealDelta { get; private set; }

    public FrameConditions Conditions { get; private set; }

    /// <summary>The pose checksum recorded before the frame, when one was.</summary>
    public uint? Checkpoint { get; private set; }

    public int FramesRead { get; private set; }

    public bool AtEnd => input.AtEnd;

    /// <summary>Reads the next frame; false at the end. Damaged data throws <see cref="InvalidDataException"/>.</summary>
    public bool Next()
    {
        if (input.AtEnd) return false;
        var flags = (FrameFlags)input.VarUInt();
        // An unknown bit would mean a part of unknown length, after which nothing could be
        // located.
        if ((flags & ~FrameFlags.All) != 0) throw new InvalidDataException($"frame {FramesRead + 1} has unknown parts");
        // Later frames may inherit the frame time, but the first has none to inherit.
        if (FramesRead == 0 && (flags & FrameFlags.Delta) == 0) throw new InvalidDataException("the first frame has no frame time");
        var frame = Frame;
        // Presses and releases last a single frame, so they are cleared rather than carried over;
        // the held arrays stay, because they are stored as changes.
        Array.Clear(frame.KeyDown);
        Array.Clear(frame.KeyUp);
        Array.Clear(frame.MouseDown);
        Array.Clear(frame.MouseUp);
        if ((flags & FrameFlags.Delta) != 0)
        {
            RealDelta = input.Double();
            // The bits could decode to NaN, infinity or a negative time, none of which may reach
            // the caller.
            if (!double.IsFinite(RealDelta) || RealDelta < 0) throw new InvalidDataException($"frame {FramesRead + 1} has an impossible frame time");
        }
        if ((flags & FrameFlags.Keys) != 0)
        {
            // Held keys arrive as the indexes that flipped, while presses and releases arrive as
            // complete sets.
            ReadToggles(frame.KeyHeld);
            ReadSet(frame.KeyDown);
            ReadSet(frame.KeyUp);
        }
        if ((flags & FrameFlags.Mouse) != 0)
        {
            Unmask(input.Byte(), frame.MouseHeld);
            Unmask(input.Byte(), frame.MouseDown);
            Unmask(input.Byte(), frame.MouseUp);
        }
        if ((flags & FrameFlags.Pointer) != 0)
        {
            // Arguments are evaluated left to right, so X is read before Y, as written.
            frame.MousePosition = new Vector2(input.Single(), input.Single());
            frame.MouseDelta = new Vector2(input.Single(), input.Single());
            frame.Scroll = input.Single();
        }
        if ((flags & FrameFlags.Buttons) != 0)
        {
            // The + 1 offsets the exclusive limit: with 1000 names known, up to 24 more are
            // accepted, for 1024 in total.
            var added = input.Count(MaxNames - frame.ButtonNames.Count + 1);
            for (var i = 0; i < added; i++)
            {
                frame.ButtonNames.Add(input.String());
                // Names and states grow together so that one index serves both lists.
                frame.ButtonStates.Add(0);
            }
            // Read after the additions, so the changes can also refer to buttons introduced in
            // this frame.
            var changed = input.Count(frame.ButtonStates.Count + 1);
            for (var i = 0; i < changed; i++)
            {
                var index = input.Count(frame.ButtonStates.Count);
                frame.ButtonStates[index] = input.Byte();
            }
        }
        if ((flags & FrameFlags.Axes) != 0)
        {
            var added = input.Count(MaxNames - frame.AxisNames.Count + 1);
            for (var i = 0; i < added; i++)
            {
                frame.AxisNames.Add(input.String());
                frame.AxisValues.Add(0f);
            }
            var changed = input.Count(frame.AxisValues.Count + 1);
            for (var i = 0; i < changed; i++)
            {
                var index = input.Count(frame.AxisValues.Count);
                frame.AxisValues[index] = input.Single();
            }
        }
        if ((flags & FrameFlags.Conditions) != 0)
        {
            var bits = input.Byte();
            // Sizes up to 65535 are accepted.
            var width = input.Count(1 << 16);
            var height = input.Count(1 << 16);
            Conditions = new FrameConditions((bits & 1) != 0, (bits & 2) != 0, (bits & 4) != 0, width, height);
            // These two flags share the conditions byte, so unlike KeyDown they persist until a
            // later frame writes that byte again.
            frame.AnyKeyDown = (bits & 8) != 0;
            frame.GamepadConnected = (bits & 16) != 0;
        }
        if ((flags & FrameFlags.Smoothing) != 0)
        {
            frame.EasedHorizontal = input.Single();
            frame.EasedVertical = input.Single();
        }
        // Never inherited: a frame without a checksum resets this to null.
        Checkpoint = (flags & FrameFlags.Checkpoint) != 0 ? input.UInt32() : null;
        FramesRead++;
        return true;
    }

    private void ReadToggles(bool[] values)
    {
        var count = input.Count(values.Length + 1);
        for (var i = 0; i < count; i++)
        {
            var index = input.Count(values.Length);
            // Flipping works only if the array still holds the previous frame's state.
            values[index] = !values[index];
        }
    }

    private void ReadSet(bool[] values)
    {
        var count = input.Count(values.Length + 1);
        // Only sets entries, so it relies on Next having cleared the array.
        for (var i = 0; i < count; i++) values[input.Count(values.Length)] = true;
    }

    private static void Unmask(byte mask, bool[] values)
    {
        // Bit i is entry i: mask 5 sets entries 0 and 2 and clears the others among the first
        // eight.
        for (var i = 0; i < values.Length && i < 8; i++) values[i] = (mask & (1 << i)) != 0;
    }
}
