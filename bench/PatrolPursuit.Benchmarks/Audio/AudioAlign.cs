using System.Buffers.Binary;

namespace PatrolPursuit.Benchmarks.Audio;

/// <summary>
/// "audio-align MIX.wav RECORDING.wav": counts dropouts of the device path. MIX is what the game handed the sound
/// server (<c>--audio-out</c> with a window), RECORDING the server's own output recorded from a null sink's monitor
/// (<c>parec -d rec.monitor --file-format=wav</c>). Both are 16-bit stereo at the same rate. The two are lined up on
/// their first sound; then the recording is followed block by block, and wherever it stops matching the mix that is
/// a dropout: the server ran dry and played silence. After one the mix either carries on later in the recording
/// (the silence pushed it back) or at the same place further on (the server dropped what came late to keep time);
/// both are looked for and the hole's length reported. A jump back would be samples the recorder lost.
/// </summary>
internal static class AudioAlign
{
    private const int Block = 1024;
    // Up to a second of silence between two matching stretches.
    private const int SearchFrames = 44100;
    private const int ProbeFrames = 64;
    // A sample of ours and of the server's may round differently by a step or two.
    private const int Tolerance = 3;

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: audio-align MIX.wav RECORDING.wav");
            return 2;
        }
        var mix = ReadStereo16(args[0]);
        var recording = ReadStereo16(args[1]);
        int mixStart = FirstSound(mix);
        int recordingStart = FirstSound(recording);
        if (mixStart < 0 || recordingStart < 0)
        {
            Console.Error.WriteLine("one of the files is silent");
            return 1;
        }

        long offset = recordingStart - mixStart;
        offset = Refine(mix, recording, mixStart, offset, 2048) ?? offset;
        int dropouts = 0, lost = 0;
        long silentFrames = 0, checkedFrames = 0;
        var gaps = new List<string>();
        int frames = mix.Length / 2;
        for (int at = mixStart; at + Block < frames; at += Block)
        {
            if (at + offset + Block >= recording.Length / 2) break;
            int mismatch = FirstMismatch(mix, recording, at, offset, Block);
            checkedFrames += Block;
            if (mismatch < 0) continue;

            int from = at + mismatch;
            // The recording from here: first the silence the server played, if any, then the mix again somewhere.
            long hearing = from + offset;
            long silentUntil = hearing;
            while (silentUntil < recording.Length / 2 && Math.Abs((int)recording[2 * silentUntil]) <= Tolerance && Math.Abs((int)recording[2 * silentUntil + 1]) <= Tolerance) silentUntil++;
            int? resumes = MixFrameAt(mix, recording, silentUntil, from);
            if (resumes is not { } j)
            {
                // Near the end one file simply stops before the other.
                if (recording.Length / 2 - hearing > 2 * SearchFrames) Console.WriteLine($"lost the line-up at {from / 44100.0:0.000} s of the mix");
                break;
            }

            long silence = silentUntil - hearing;
            int dropped = j - from;
            if (silence > 0 || dropped > 0)
            {
                dropouts++;
                silentFrames += silence;
                if (gaps.Count < 20) gaps.Add($"{from / 44100.0:0.000} s: {silence} frames of silence ({silence / 44.1:0.0} ms), {dropped} frames of the mix never played");
            }
            else if (dropped < 0) lost++;
            offset = silentUntil - j;
            at = j - Block;
        }

        Console.WriteLine($"compared {checkedFrames / 44100.0:0.0} s of the mix with the recording");
        Console.WriteLine($"dropouts (silence the server inserted): {dropouts}, {silentFrames / 44.1:0.0} ms in all");
        Console.WriteLine($"samples the recorder skipped: {lost} times");
        foreach (var gap in gaps) Console.WriteLine("  " + gap);
        return dropouts == 0 ? 0 : 1;
    }

    /// <summary>The frame of the mix, near <paramref name="near"/>, that the recording plays at <paramref name="recordingFrame"/>.</summary>
    private static int? MixFrameAt(short[] mix, short[] recording, long recordingFrame, int near)
    {
        int probe = ProbeFrames * 8;
        if (recordingFrame + probe >= recording.Length / 2) return null;
        for (int delta = 0; delta <= SearchFrames; delta++)
        {
            foreach (int j in delta == 0 ? new[] { near } : new[] { near + delta, near - delta })
            {
                if (j < 0 || j + probe >= mix.Length / 2) continue;
                if (FirstMismatch(mix, recording, j, recordingFrame - j, probe) < 0) return j;
            }
        }
        return null;
    }

    private static int FirstSound(short[] samples)
    {
        for (int i = 0; i < samples.Length; i++) if (Math.Abs((int)samples[i]) > 64) return i / 2;
        return -1;
    }

    private static int FirstMismatch(short[] mix, short[] recording, int at, long offset, int count)
    {
        for (int i = 0; i < count; i++)
        {
            long m = 2L * (at + i), r = 2L * (at + i + offset);
            if (Math.Abs(mix[m] - recording[r]) > Tolerance || Math.Abs(mix[m + 1] - recording[r + 1]) > Tolerance) return i;
        }
        return -1;
    }

    /// <summary>The offset near <paramref name="offset"/> at which the mix from <paramref name="at"/> on matches the recording.</summary>
    private static long? Refine(short[] mix, short[] recording, int at, long offset, int range, bool forwardOnly = false)
    {
        int probe = Math.Min(ProbeFrames * 8, mix.Length / 2 - at);
        if (probe <= ProbeFrames) return null;
        for (long delta = 0; delta <= range; delta++)
        {
            foreach (var candidate in forwardOnly || delta == 0 ? new[] { offset + delta } : new[] { offset + delta, offset - delta })
            {
                if (at + candidate < 0 || at + candidate + probe >= recording.Length / 2) continue;
                if (FirstMismatch(mix, recording, at, candidate, probe) < 0) return candidate;
            }
        }
        return null;
    }

    private static short[] ReadStereo16(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int at = 12;
        int dataAt = -1, dataLength = 0;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt " && (BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 10)) != 2 || BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 22)) != 16))
                throw new InvalidDataException($"{path} is not 16-bit stereo");
            if (id == "data")
            {
                dataAt = at + 8;
                // A recorder that was stopped by a signal may leave the size unset.
                dataLength = size <= 0 || dataAt + size > bytes.Length ? bytes.Length - dataAt : size;
                break;
            }
            at += 8 + size + (size & 1);
        }
        if (dataAt < 0) throw new InvalidDataException($"{path} has no data");
        var samples = new short[dataLength / 4 * 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(dataAt + 2 * i));
        return samples;
    }
}
