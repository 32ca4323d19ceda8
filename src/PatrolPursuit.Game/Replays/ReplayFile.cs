/*
 * Converts a recorded level to a byte array and back, and decides which byte arrays count as
 * playable. Going out, Save calls ToBytes, which serialises header, end state and frames in that
 * order, compresses them as one body and puts the preamble in front. Coming in, Load hands the
 * file's bytes to Parse, which checks the preamble from the outside in, unpacks the body, reads
 * the three parts in the same order and finally compares the build name. The private Write and
 * Read methods form pairs that must stay in step, because the body carries no field names. Helpers
 * signal bad content with InvalidDataException, which Parse turns into a ReplayFileException
 * naming the file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using PatrolPursuit.Platform.Files;
using PatrolPursuit.Platform.Replays;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Game.Replays;

/// <summary>
/// One recorded level: where it started (<see cref="Header"/>), where it ended (<see cref="End"/>) and every frame
/// in between. On disk: a fixed preamble (magic, format version, length, CRC-32) and the rest compressed. A file
/// that is not a replay, is cut short, damaged, from a newer format or from another version of the game is
/// refused with a <see cref="ReplayFileException"/> whose message is one line.
/// </summary>
public sealed class ReplayFile
{
    public const string Extension = ".ppreplay";

    /// <summary>The format this game writes; it reads this one and refuses newer ones.</summary>
    public const ushort FormatVersion = 1;

    /// <summary>Largest replay file read: far above an hour of play, far below anything that would hurt.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>Largest the frames may grow to once unpacked.</summary>
    public const int MaxUnpackedBytes = 256 * 1024 * 1024;

    /// <summary>
    /// Eight ASCII bytes at offset 0; Parse compares them before anything else, so their length has
    /// to agree with the 8 in PreambleBytes and with the offsets used below.
    /// </summary>
    private static readonly byte[] Magic = "PPREPLAY"u8.ToArray();
    /// <summary>
    /// Magic at 0, format version at 8, payload length at 10 and CRC at 14, which makes 18 bytes
    /// with the payload starting right after. ToBytes and Parse both use these offsets as literals,
    /// so a change here has to be made in both.
    /// </summary>
    private const int PreambleBytes = 8 + 2 + 4 + 4;

    /// <summary>
    /// Keeps the given frames array itself and makes no copy, so a caller that changes the array
    /// afterwards changes this recording too.
    /// </summary>
    public ReplayFile(ReplayHeader header, ReplayEndState end, byte[] frames)
    {
        Header = header ?? throw new ArgumentNullException(nameof(header));
        End = end;
        Frames = frames ?? throw new ArgumentNullException(nameof(frames));
    }

    public ReplayHeader Header { get; }

    public ReplayEndState End { get; }

    /// <summary>The recorded frames, as <see cref="FrameStreamWriter"/> wrote them.</summary>
    public byte[] Frames { get; }

    /// <summary>
    /// The build a recording names, <paramref name="version"/> and a short fingerprint of the assemblies that run
    /// the game: two builds that could play a level differently never share one, so a replay plays only on the
    /// game that recorded it.
    /// </summary>
    public static string BuildName(string version) => version + "+" + Fingerprint.Value;

    /// <summary>
    /// Worked out once, on the first BuildName call, and kept for the life of the process. It
    /// hashes the module version ids of the game's loaded assemblies, leaving out the desktop host,
    /// tests and benchmarks so that those don't affect the name. Sorting by name matters because
    /// the order assemblies are listed in would otherwise change the checksum.
    /// </summary>
    private static readonly Lazy<string> Fingerprint = new(() =>
    {
        var ids = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("PatrolPursuit.", StringComparison.Ordinal) == true
                && a.GetName().Name is not ("PatrolPursuit.Desktop") && !a.GetName().Name!.Contains("Tests", StringComparison.Ordinal)
                && !a.GetName().Name!.Contains("Benchmarks", StringComparison.Ordinal))
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal)
            .SelectMany(a => a.ManifestModule.ModuleVersionId.ToByteArray())
            .ToArray();
        // Padded to eight lowercase hex digits, so a checksum of 0x1A2B gives "00001a2b" and a
        // version "1.0" would become "1.0+00001a2b".
        return Crc32.Of(ids).ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
    });

    public byte[] ToBytes()
    {
        var body = new ByteWriter(Frames.Length + 4096);
        WriteHeader(body, Header);
        WriteEnd(body, End);
        // The count goes ahead of the bytes so that Parse can size its array and then tell whether
        // anything follows the frames.
        body.VarUInt((uint)Frames.Length);
        body.Bytes(Frames);
        using var packed = new MemoryStream();
        // The inner using closes the compressor before the bytes are taken, since its last block
        // is only written on disposal; leaveOpen keeps the memory stream usable after that.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(body.Written);
        var payload = packed.ToArray();
        var file = new byte[PreambleBytes + payload.Length];
        Magic.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), FormatVersion);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(10), (uint)payload.Length);
        // Covers the compressed payload only, which lets Parse detect damage before it unpacks
        // anything.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(14), Crc32.Of(payload));
        payload.CopyTo(file, PreambleBytes);
        return file;
    }

    /// <summary>Writes the file whole or not at all: a temporary file beside it takes its place once complete.</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Being in the same folder keeps the final step a rename on one volume. If writing fails
        // part way, an earlier file at the target path is still intact, though the .part file may
        // remain.
        var temporary = full + ".part";
        File.WriteAllBytes(temporary, ToBytes());
        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>
    /// Reads a replay file recorded by <paramref name="build"/> (see <see cref="BuildName"/>); anything but a whole
    /// replay of this build is refused with one line that names the file.
    /// </summary>
    public static ReplayFile Load(string path, string build)
    {
        var read = GameFileReader.Read(path, MaxFileBytes);
        if (!read.IsRead) throw new ReplayFileException($"The replay {path} can't be read: {read.Problem}.");
        return Parse(read.Bytes, Path.GetFileName(path), build);
    }

    /// <summary>Reads a replay from its bytes; <paramref name="name"/> names it in the refusal.</summary>
    public static ReplayFile Parse(byte[] bytes, string name, string build)
    {
        // Tested before the preamble length so the message fits: 12 bytes that begin with the
        // magic are reported as cut short, while 5 bytes of anything are not a replay.
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFileException($"{name} is not a Patrol Pursuit replay.");
        if (bytes.Length < PreambleBytes) throw new ReplayFileException($"{name} is cut short.");
        var format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(8));
        // Checked ahead of length and checksum, because a newer format may lay out the rest
        // differently and would otherwise be reported as damaged.
        if (format > FormatVersion)
            throw new ReplayFileException($"{name} was saved by a newer version of the game (replay format {format}; this one plays format {FormatVersion}).");
        if (format < 1) throw new ReplayFileException($"{name} is damaged (replay format {format}).");
        var length = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(10));
        var crc = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(14));
        // Can't be negative after the preamble check above. A 918-byte file has 900 payload bytes,
        // so a stated length of 1000 reads as "900 of 1000 bytes".
        var have = bytes.Length - PreambleBytes;
        if (have < length) throw new ReplayFileException($"{name} is cut short ({have} of {length} bytes).");
        if (have > length) throw new ReplayFileException($"{name} is damaged ({have - length} bytes too many).");
        var payload = bytes.AsSpan(PreambleBytes);
        if (Crc32.Of(payload) != crc) throw new ReplayFileException($"{name} is damaged (its checksum does not match).");

        ReplayHeader header;
        ReplayEndState end;
        byte[] frames;
        // From here on the content is decoded. Only InvalidDataException is translated, so the
        // readers below must report bad values that way or the caller gets a different exception
        // type.
        try
        {
            var body = new ByteReader(Unpack(bytes, PreambleBytes));
            header = ReadHeader(body);
            end = ReadEnd(body);
            var count = body.Count(MaxUnpackedBytes);
            frames = new byte[count];
            for (var i = 0; i < count; i++) frames[i] = body.Byte();
            if (!body.AtEnd) throw new InvalidDataException("there is more after the frames");
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFileException($"{name} is damaged ({e.Message}).");
        }
        // Comes last because the build name sits inside the compressed body. The comparison is
        // exact, fingerprint included, so the same version number from a different build is
        // refused.
        if (header.GameVersion != build)
            throw new ReplayFileException($"{name} was recorded by another version of the game ({header.GameVersion}; this is {build}) and would not play the same.");
        return new ReplayFile(header, end, frames);
    }

    /// <summary>
    /// Inflates everything from the offset to the end, in chunks, so the size limit is applied
    /// while unpacking and a small file can't expand without bound.
    /// </summary>
    private static byte[] Unpack(byte[] bytes, int offset)
    {
        using var source = new MemoryStream(bytes, offset, bytes.Length - offset, writable: false);
        using var zlib = new ZLibStream(source, CompressionMode.Decompress);
        using var unpacked = new MemoryStream();
        var buffer = new byte[81920];
        try
        {
            int read;
            while ((read = zlib.Read(buffer, 0, buffer.Length)) > 0)
            {
                unpacked.Write(buffer, 0, read);
                // Tested after each chunk, so the stream overshoots the limit by at most one
                // 81920-byte buffer. The limit counts the whole body, header and end state
                // included. This exception is not an IOException, so it passes the catch below
                // unchanged.
                if (unpacked.Length > MaxUnpackedBytes) throw new InvalidDataException("it unpacks to more than a replay can hold");
            }
        }
        catch (IOException e)
        {
            throw new InvalidDataException(e.Message);
        }
        return unpacked.ToArray();
    }

    /// <summary>
    /// The order and width of these writes are the format itself. ReadHeader has to mirror any
    /// change, and files already saved under the same FormatVersion would be misread.
    /// </summary>
    private static void WriteHeader(ByteWriter w, ReplayHeader h)
    {
        w.String(h.GameVersion);
        w.VarInt(h.Seed);
        w.String(h.Scene);
        w.VarInt(h.Level);
        w.VarInt(h.Vehicle);
        w.VarInt(h.Weather);
        w.VarInt(h.TimeOfDay);
        w.VarInt(h.Season);
        w.Byte(h.Autoplay ? (byte)1 : (byte)0);
        w.Byte(h.AdMode);
        // Only the ticks are stored, not the kind of date; ReadHeader marks the result as local
        // time.
        w.Int64(h.StartLocalTime.Ticks);
        var c = h.Clock;
        w.Double(c.Time);
        w.Double(c.UnscaledTime);
        w.Double(c.FixedTime);
        w.Double(c.FixedAccumulator);
        w.Double(c.RealNow);
        w.VarInt(c.FrameCount);
        w.Single(c.TimeScale);
        w.VarInt(c.Holds);
        w.Single(c.FixedDeltaTime);
        w.Single(c.MaximumDeltaTime);
        w.VarInt(h.Quality);
        w.VarUInt((uint)h.LaunchFlags.Count);
        foreach (var flag in h.LaunchFlags) w.String(flag);
        w.VarUInt((uint)h.Store.Count);
        foreach (var entry in h.Store)
        {
            w.String(entry.Key);
            // The type byte tells ReadHeader which single value follows, so only the field that
            // matches the type is stored.
            w.Byte((byte)entry.Type);
            switch (entry.Type)
            {
                case StoredPreferenceType.Int: w.VarInt(entry.IntValue); break;
                case StoredPreferenceType.Float: w.Single(entry.FloatValue); break;
                // A null string is written as an empty one and therefore comes back empty, not
                // null.
                default: w.String(entry.StringValue ?? string.Empty); break;
            }
        }
    }

    private static ReplayHeader ReadHeader(ByteReader r)
    {
        var version = r.String();
        var seed = r.VarInt();
        var scene = r.String();
        var level = r.VarInt();
        var vehicle = r.VarInt();
        var weather = r.VarInt();
        var timeOfDay = r.VarInt();
        var season = r.VarInt();
        var autoplay = r.Byte() != 0;
        var adMode = r.Byte();
        var ticks = r.Int64();
        // The DateTime constructor throws ArgumentOutOfRangeException for such ticks, which Parse
        // doesn't catch, so they are refused here first.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("its date is impossible");
        // C# evaluates arguments from left to right, so these reads follow the order WriteHeader
        // wrote them in; reordering them would shift every later value.
        var clock = new TimeBase(r.Double(), r.Double(), r.Double(), r.Double(), r.Double(), r.VarInt(), r.Single(), r.VarInt(), r.Single(), r.Single());
        // Writing !(x > 0) instead of x <= 0 also refuses NaN, for which every comparison is
        // false.
        if (!double.IsFinite(clock.Time) || !double.IsFinite(clock.UnscaledTime) || !float.IsFinite(clock.TimeScale) || clock.TimeScale < 0
            || !(clock.FixedDeltaTime > 0) || !(clock.MaximumDeltaTime > 0) || clock.Holds < 0)
            throw new InvalidDataException("its clock is impossible");
        var quality = r.VarInt();
        var flags = new string[r.Count(256)];
        for (var i = 0; i < flags.Length; i++) flags[i] = r.String();
        var store = new StoredPreference[r.Count(100_000)];
        for (var i = 0; i < store.Length; i++)
        {
            var key = r.String();
            var type = (StoredPreferenceType)r.Byte();
            // Reads just the value its type calls for and fills the other fields with 0 or null.
            // An unknown type has to stop the reading, since the size of its value, and so the
            // start of the next entry, can't be known.
            store[i] = type switch
            {
                StoredPreferenceType.Int => new StoredPreference(key, type, r.VarInt(), 0f, null),
                StoredPreferenceType.Float => new StoredPreference(key, type, 0, r.Single(), null),
                StoredPreferenceType.String => new StoredPreference(key, type, 0, 0f, r.String()),
                _ => throw new InvalidDataException($"a stored value of unknown type {(byte)type}"),
            };
        }
        return new ReplayHeader
        {
            GameVersion = version, Seed = seed, Scene = scene, Level = level, Vehicle = vehicle, Weather = weather,
            TimeOfDay = timeOfDay, Season = season, Autoplay = autoplay, AdMode = adMode,
            StartLocalTime = new DateTime(ticks, DateTimeKind.Local), Clock = clock, Quality = quality,
            LaunchFlags = flags, Store = store,
        };
    }

    /// <summary>
    /// Shares its field order with ReadEnd, under the same rule as the header pair.
    /// </summary>
    private static void WriteEnd(ByteWriter w, in ReplayEndState e)
    {
        w.Byte((byte)e.Outcome);
        w.Double(e.LevelSeconds);
        w.VarInt(e.Hits);
        w.VarInt(e.CoinsEarned);
        w.VarInt(e.Frames);
        w.VarInt(e.ArrestFrame);
        w.UInt32(e.PoseChecksum);
        w.Double(e.EndSeconds);
    }

    private static ReplayEndState ReadEnd(ByteReader r)
    {
        var outcome = r.Byte();
        // Failed is the highest outcome, so a byte of 3 or more is refused before the cast, which
        // would accept any number without complaint.
        if (outcome > (byte)ReplayOutcome.Failed) throw new InvalidDataException($"an unknown outcome {outcome}");
        var end = new ReplayEndState((ReplayOutcome)outcome, r.Double(), r.VarInt(), r.VarInt(), r.VarInt(), r.VarInt(), r.UInt32(), r.Double());
        if (!double.IsFinite(end.LevelSeconds) || !double.IsFinite(end.EndSeconds) || end.Frames < 0) throw new InvalidDataException("its end state is impossible");
        return end;
    }
}
