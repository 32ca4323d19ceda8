using PatrolPursuit.Content.Audio;
using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Desktop.Tests.Audio;

public class SoundLibraryTests
{
    // Built once for the whole class: a second of synthesis is plenty for every test here.
    private static readonly SoundLibrary Library = CreateLoaded();

    private static SoundLibrary CreateLoaded()
    {
        var library = new SoundLibrary();
        library.Preload();
        return library;
    }

    public static TheoryData<string, float, float> Lengths => new()
    {
        { SoundLibrary.SirenWailName, 3.5f, 4.5f },
        { SoundLibrary.SirenYelpName, 0.25f, 2f },
        { SoundLibrary.HornName, 0.5f, 2f },
        { SoundLibrary.EngineHumName, 0.9f, 1.1f },
        { SoundLibrary.ButtonClickName, 0.01f, 0.15f },
        { SoundLibrary.KeyHitName, 0.2f, 1.5f },
        { SoundLibrary.MissionCompleteName, 2f, 3f },
        { SoundLibrary.MissionFailedName, 2f, 3f },
        { SoundLibrary.MenuMusicName, 30f, 90f },
        { SoundLibrary.NightMenuMusicName, 30f, 90f },
        { SoundLibrary.GameplayMusicName, 30f, 90f },
        { SoundLibrary.RamLightName, 0.2f, 0.5f },
        { SoundLibrary.RamHeavyName, 0.5f, 1f },
        { SoundLibrary.TyreSquealName, 1f, 2f },
        { SoundLibrary.RadioCallName, 1f, 2f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_sound_is_clean_audible_normalised_and_of_its_length(string name, float shortest, float longest)
    {
        var clip = Library.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, shortest, longest);

        float peak = 0f;
        double energy = 0;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }

        // Peaks at -1 dBFS: loud, never clipped. Music and jingles are matched by loudness instead, peaks at most there.
        if (SoundLibrary.LoudnessMatched.Contains(name)) Assert.InRange(20 * Math.Log10(peak), -12.0, -0.99);
        else Assert.Equal(-1.0, 20 * Math.Log10(peak), 2);
        double rmsDb = 10 * Math.Log10(energy / clip.Samples.Length);
        Assert.InRange(rmsDb, -30.0, -2.0);
    }

    public static TheoryData<string> AllNames => new(SoundLibrary.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_handed_out_with_its_length_but_made_only_when_its_samples_are_read(string name)
    {
        var clip = new SoundLibrary().Get(name);

        Assert.False(clip.IsRendered);
        Assert.Equal(Library.Get(name).Samples.Length, clip.FrameCount);
    }

    [Theory]
    [InlineData(SoundLibrary.MenuMusicName, SoundLibrary.GameplayMusicName)]
    [InlineData(SoundLibrary.NightMenuMusicName, SoundLibrary.GameplayMusicName)]
    [InlineData(SoundLibrary.MissionCompleteName, SoundLibrary.MissionFailedName)]
    public void Sounds_that_take_turns_in_the_same_place_are_equally_loud(string one, string other)
    {
        static double RmsDb(float[] s) => 10 * Math.Log10(s.Average(x => (double)x * x));
        Assert.Equal(RmsDb(Library.Get(one).Samples), RmsDb(Library.Get(other).Samples), 1);
    }

    [Theory]
    [InlineData(SoundLibrary.SirenWailName)]
    [InlineData(SoundLibrary.SirenYelpName)]
    [InlineData(SoundLibrary.HornName)]
    [InlineData(SoundLibrary.EngineHumName)]
    [InlineData(SoundLibrary.TyreSquealName)]
    public void Looping_sounds_meet_themselves_at_the_loop_point(string name)
    {
        var s = Library.Get(name).Samples;
        int n = s.Length;
        // Across the seam the wave moves like it does on either side of it: a jump would be heard as a click each loop.
        float seam = MathF.Abs(s[0] - s[n - 1]);
        float before = MathF.Abs(s[n - 1] - s[n - 2]);
        float after = MathF.Abs(s[1] - s[0]);
        Assert.True(seam <= MathF.Max(before, after) * 1.5f + 1e-3f, $"seam {seam}, neighbours {before} and {after}");
    }

    [Theory]
    [InlineData(SoundLibrary.MenuMusicName)]
    [InlineData(SoundLibrary.NightMenuMusicName)]
    [InlineData(SoundLibrary.GameplayMusicName)]
    public void Music_loops_add_nothing_at_the_loop_point_the_music_does_not_already_do(string name)
    {
        // The first beat is a drum hit with its own sharp attack, so the seam is compared with the loop's own steps:
        // a tail cut off at the end instead of wrapping to the start would jump further than anything in the music.
        var s = Library.Get(name).Samples;
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= largest, $"seam {seam}, largest step inside the loop {largest}");
    }

    [Fact]
    public void The_wail_sweeps_between_about_600_and_1400_hz_and_the_yelp_is_much_faster()
    {
        var wail = PitchTrack(Library.SirenWail, window: 0.1f);
        Assert.InRange(wail.Min(), 560f, 680f);
        Assert.InRange(wail.Max(), 1300f, 1450f);

        // Over its 4 s the wail passes its middle pitch once up and once down; the yelp does so on every 0.3 s cycle.
        Assert.Equal(2, CrossingsOf(wail, 1000f));
        var yelp = PitchTrack(Library.SirenYelp, window: 0.02f);
        Assert.InRange(CrossingsOf(yelp, 1100f), 7, 9);
    }

    [Fact]
    public void Clips_are_built_once_and_unknown_names_are_refused()
    {
        Assert.Same(Library.Get(SoundLibrary.HornName), Library.Horn);
        Assert.Same(Library.MenuMusic, Library.Get(SoundLibrary.MenuMusicName));
        Assert.Equal(SoundLibrary.Names.Count, SoundLibrary.Names.Distinct().Count());
        Assert.All(SoundLibrary.Names, n => Assert.True(Library.TryGet(n, out _)));

        Assert.False(Library.TryGet("Foghorn", out var missing));
        Assert.Null(missing);
        var error = Assert.Throws<KeyNotFoundException>(() => Library.Get("Foghorn"));
        Assert.Contains("Foghorn", error.Message);
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        var again = new SoundLibrary().Get(SoundLibrary.GameplayMusicName).Samples;
        Assert.Equal(Library.GameplayMusic.Samples, again);
    }

    // Frequency from zero crossings, one value per window.
    private static float[] PitchTrack(AudioClip clip, float window)
    {
        int size = (int)(clip.SampleRate * window);
        var s = clip.Samples;
        var track = new List<float>();
        for (int start = 0; start + size < s.Length; start += size)
        {
            int crossings = 0;
            for (int i = start + 1; i < start + size; i++)
            {
                if ((s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
            }

            track.Add(crossings / 2f / window);
        }

        return track.ToArray();
    }

    // How many times a pitch track passes a level, counting the loop back to its start.
    private static int CrossingsOf(float[] track, float level)
    {
        int crossings = 0;
        for (int i = 0; i < track.Length; i++)
        {
            float next = track[(i + 1) % track.Length];
            if ((track[i] < level) != (next < level)) crossings++;
        }

        return crossings;
    }
}
