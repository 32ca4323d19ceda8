/*
 * Checks the binary replay format from both sides: a replay built in memory must survive being
 * written and read, and bytes that are spoiled, foreign, newer or from another build must raise a
 * ReplayFileException. Sample supplies the replay the tests start from. Most turn it into bytes
 * and hand them to ReplayFile.Parse, while the last goes through the disk with Save and Load. The
 * expected build is passed in by the caller, so the mismatch test changes the build in the header
 * instead.
 */
using System.Buffers.Binary;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Replays;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Game.Tests.Replays;

public sealed class ReplayFileTests
{
    private static readonly string Build = ReplayFile.BuildName("test");

    private static ReplayFile Sample(string? build = null)
    {
        var frames = new FrameStreamWriter();
        var frame = new InputFrame();
        for (var i = 0; i < 120; i++)
        {
            // W is up for frames 0 to 10 and down from 11 to 119, so the stream holds a change of
            // state and not just one repeated frame.
            frame.KeyHeld[(int)KeyCode.W] = i > 10;
            // The last argument has a value only at frames 0 and 60 and is null elsewhere, so both
            // forms are written.
            frames.Write(1d / 60d, frame, new FrameConditions(false, true, true, 1280, 720), i % 60 == 0 ? (uint)i : null);
        }
        var header = new ReplayHeader
        {
            GameVersion = build ?? Build, Seed = 42, Scene = "Gameplay", Level = 3, Vehicle = 2, Weather = 1, TimeOfDay = 0, Season = 1,
            Autoplay = false, AdMode = 1, StartLocalTime = new DateTime(2027, 1, 3, 21, 0, 0, DateTimeKind.Local),
            Clock = new TimeBase(1, 2, 3, 0.01, 4, 5, 1f, 0, 0.02f, 0.1f), Quality = 0, LaunchFlags = ["flag"],
            Store = [new StoredPreference("TotalCoins", StoredPreferenceType.Int, 700, 0f, null), new StoredPreference("Name", StoredPreferenceType.String, 0, 0f, "ü")],
        };
        return new ReplayFile(header, new ReplayEndState(ReplayOutcome.Completed, 61.234, 5, 500, 120, 100, 0xABCDEF01, 77.5), frames.Output.ToArray());
    }

    [Fact]
    public void A_saved_replay_reads_back_whole()
    {
        var original = Sample();
        var read = ReplayFile.Parse(original.ToBytes(), "r.ppreplay", Build);

        // Record equality compares the two lists by reference, so the parsed ones are borrowed
        // here to compare the remaining fields; the next two asserts compare the lists by content.
        Assert.Equal(original.Header with { LaunchFlags = read.Header.LaunchFlags, Store = read.Header.Store }, read.Header);
        Assert.Equal(original.Header.LaunchFlags, read.Header.LaunchFlags);
        Assert.Equal(original.Header.Store, read.Header.Store);
        Assert.Equal(original.End, read.End);
        Assert.Equal(original.Frames, read.Frames);
    }

    /// <summary>
    /// Each row holds a label, a function that spoils the bytes and a fragment of the expected
    /// message. The "too new" row rewrites only the version at offset 8 and still expects the
    /// version message, not the one about damage.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage() => new()
    {
        { "foreign", b => "PK\u0003\u0004 not a replay at all"u8.ToArray(), "is not a Patrol Pursuit replay" },
        { "empty", b => [], "is not a Patrol Pursuit replay" },
        { "cut short", b => b[..(b.Length - 7)], "is cut short" },
        { "preamble only", b => b[..12], "is cut short" },
        { "a flipped byte", b => { var c = (byte[])b.Clone(); c[^5] ^= 0x40; return c; }, "is damaged (its checksum" },
        { "bytes added", b => [.. b, 1, 2, 3], "is damaged" },
        { "too new", b => { var c = (byte[])b.Clone(); BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(8), ReplayFile.FormatVersion + 1); return c; }, "newer version of the game" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_foreign_or_newer_file_is_refused_with_one_line(string what, Func<byte[], byte[]> spoil, string expected)
    {
        var bytes = spoil(Sample().ToBytes());
        var refusal = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(bytes, "r.ppreplay", Build));
        Assert.Contains(expected, refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
        Assert.StartsWith("r.ppreplay", refusal.Message);
        // The parameter only labels the case in the test results; the discard counts as its use.
        _ = what;
    }

    [Fact]
    public void A_replay_from_another_build_is_refused_rather_than_played_wrong()
    {
        var refusal = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(Sample("0.9.0+0badf00d").ToBytes(), "old.ppreplay", Build));
        Assert.Contains("another version of the game", refusal.Message);
    }

    [Fact]
    public void Missing_files_and_folders_are_refused_with_one_line()
    {
        var folder = Path.Combine(Path.GetTempPath(), "i28-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The second path exists but is a folder, so Load must turn that failure into the same
            // kind of refusal.
            foreach (var path in new[] { Path.Combine(folder, "none.ppreplay"), folder })
            {
                var refusal = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(path, Build));
                Assert.DoesNotContain('\n', refusal.Message);
            }
            // The "replays" subfolder does not exist yet, so Save has to create it.
            var saved = Path.Combine(folder, "replays", "one.ppreplay");
            Sample().Save(saved);
            Assert.Equal(Sample().End, ReplayFile.Load(saved, Build).End);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
