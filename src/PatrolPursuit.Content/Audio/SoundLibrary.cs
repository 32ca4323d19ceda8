using System.Collections.Frozen;
using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised in code. Each clip is handed out with its length the first time it is asked
/// for and makes its samples the first time they are read; <see cref="Preload"/> makes them all at once on worker threads.
/// Nothing changes a clip's samples once it is built, so every engine of the process shares the library.
/// </summary>
public sealed class SoundLibrary
{
    public const string SirenWailName = "SirenWail";
    public const string SirenYelpName = "SirenYelp";
    public const string HornName = "Horn";
    public const string EngineHumName = "EngineHum";
    public const string ButtonClickName = "ButtonClick";
    public const string KeyHitName = "KeyHit";
    public const string MissionCompleteName = "MissionComplete";
    public const string MissionFailedName = "MissionFailed";
    public const string MenuMusicName = "MenuMusic";
    public const string NightMenuMusicName = "NightMenuMusic";
    public const string GameplayMusicName = "GameplayMusic";
    public const string ThumpName = "Thump";
    public const string RamLightName = "RamLight";
    public const string RamHeavyName = "RamHeavy";
    public const string TyreSquealName = "TyreSqueal";
    public const string RadioCallName = "RadioCall";

    /// <summary>
    /// Loudness of every music loop, in dBFS RMS: the menu and the level play at the same level. As loud as the
    /// loop with the sharpest peaks can be with them at -1 dBFS.
    /// </summary>
    public const float MusicRmsDb = -18f;

    /// <summary>Loudness of both jingles, in dBFS RMS: a failure is as loud as a success (the success's peaks at -1 dBFS).</summary>
    public const float JingleRmsDb = -16.5f;

    /// <summary>The clips matched in loudness rather than peak.</summary>
    public static IReadOnlyList<string> LoudnessMatched { get; } = [MissionCompleteName, MissionFailedName, MenuMusicName, NightMenuMusicName, GameplayMusicName];

    private static readonly Lazy<SoundLibrary> shared = new(() => new SoundLibrary());

    private readonly FrozenDictionary<string, Lazy<AudioClip>> clips;

    public SoundLibrary(int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        // Every clip's length is known from its recipe, so a clip makes its samples only when something first reads
        // them (a sound device, a mix written to a file): a headless run, which hears nothing, makes none.
        var recipes = new Dictionary<string, (Func<int, float[]> Render, Func<int, int> FrameCount)>
        {
            [SirenWailName] = (SirenSynth.Wail, SirenSynth.WailFrameCount),
            [SirenYelpName] = (SirenSynth.Yelp, SirenSynth.YelpFrameCount),
            [HornName] = (HornSynth.Render, HornSynth.FrameCount),
            [EngineHumName] = (EngineHumSynth.Render, EngineHumSynth.FrameCount),
            [ButtonClickName] = (InterfaceSoundSynth.ButtonClick, InterfaceSoundSynth.ButtonClickFrameCount),
            [KeyHitName] = (InterfaceSoundSynth.KeyHit, InterfaceSoundSynth.KeyHitFrameCount),
            [MissionCompleteName] = (rate => AtLoudness(JingleSynth.MissionComplete(rate), JingleRmsDb), JingleSynth.MissionCompleteFrameCount),
            [MissionFailedName] = (rate => AtLoudness(JingleSynth.MissionFailed(rate), JingleRmsDb), JingleSynth.MissionFailedFrameCount),
            [MenuMusicName] = (rate => AtLoudness(MenuMusicSynth.Render(rate), MusicRmsDb), MenuMusicSynth.FrameCount),
            [NightMenuMusicName] = (rate => AtLoudness(NightMenuMusicSynth.Render(rate), MusicRmsDb), NightMenuMusicSynth.FrameCount),
            [GameplayMusicName] = (rate => AtLoudness(GameplayMusicSynth.Render(rate), MusicRmsDb), GameplayMusicSynth.FrameCount),
            [ThumpName] = (ThumpSynth.Render, ThumpSynth.FrameCount),
            [RamLightName] = (RamImpactSynth.Light, RamImpactSynth.LightFrameCount),
            [RamHeavyName] = (RamImpactSynth.Heavy, RamImpactSynth.HeavyFrameCount),
            [TyreSquealName] = (TyreSquealSynth.Render, TyreSquealSynth.FrameCount),
            [RadioCallName] = (RadioCallSynth.Render, RadioCallSynth.FrameCount),
        };
        clips = recipes.ToFrozenDictionary(
            pair => pair.Key,
            pair => new Lazy<AudioClip>(() => new AudioClip(pair.Key, pair.Value.FrameCount(sampleRate), () => pair.Value.Render(sampleRate), sampleRate)));
    }

    /// <summary>The library the game shares; its clips are built once per run.</summary>
    public static SoundLibrary Shared => shared.Value;

    /// <summary>The names of every clip, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        SirenWailName, SirenYelpName, HornName, EngineHumName, ButtonClickName, KeyHitName,
        MissionCompleteName, MissionFailedName, MenuMusicName, NightMenuMusicName, GameplayMusicName, ThumpName,
        RamLightName, RamHeavyName, TyreSquealName, RadioCallName,
    ];

    public int SampleRate { get; }

    /// <summary>The police wail: a slow sweep between 600 and 1400 Hz, looping every 4 s.</summary>
    public AudioClip SirenWail => Get(SirenWailName);

    /// <summary>The police yelp: a fast sweep, about 0.3 s a cycle, looping.</summary>
    public AudioClip SirenYelp => Get(SirenYelpName);

    /// <summary>The car horn, looping for as long as it is held.</summary>
    public AudioClip Horn => Get(HornName);

    /// <summary>A one-second engine hum loop; raise the source's pitch with speed.</summary>
    public AudioClip EngineHum => Get(EngineHumName);

    public AudioClip ButtonClick => Get(ButtonClickName);

    /// <summary>The chime of picking something up.</summary>
    public AudioClip KeyHit => Get(KeyHitName);

    public AudioClip MissionComplete => Get(MissionCompleteName);

    public AudioClip MissionFailed => Get(MissionFailedName);

    /// <summary>The 40 s menu music loop.</summary>
    public AudioClip MenuMusic => Get(MenuMusicName);

    /// <summary>The second menu loop, for the city after dark (about 46 s).</summary>
    public AudioClip NightMenuMusic => Get(NightMenuMusicName);

    /// <summary>The 32 s gameplay music loop.</summary>
    public AudioClip GameplayMusic => Get(GameplayMusicName);

    /// <summary>A car knocking street furniture over.</summary>
    public AudioClip Thump => Get(ThumpName);

    /// <summary>A bump: the player's car touching a car or a wall lightly.</summary>
    public AudioClip RamLight => Get(RamLightName);

    /// <summary>A real ram: the crunch of a hard hit.</summary>
    public AudioClip RamHeavy => Get(RamHeavyName);

    /// <summary>Tyres squealing, looping for as long as the car slides.</summary>
    public AudioClip TyreSqueal => Get(TyreSquealName);

    /// <summary>Headquarters' call on the radio: static and the alert tone.</summary>
    public AudioClip RadioCall => Get(RadioCallName);

    /// <summary>The clip of that name; throws for a name the library does not have.</summary>
    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!clips.TryGetValue(name, out var clip))
        {
            throw new KeyNotFoundException($"No sound named \"{name}\". Known sounds: {string.Join(", ", Names)}.");
        }

        return clip.Value;
    }

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (clips.TryGetValue(name, out var lazy))
        {
            clip = lazy.Value;
            return true;
        }

        clip = null;
        return false;
    }

    private static float[] AtLoudness(float[] samples, float rmsDb)
    {
        SignalProcessing.NormalizeLoudness(samples, rmsDb);
        return samples;
    }

    /// <summary>Makes every clip and its samples now, in parallel, so none is made in the middle of play.</summary>
    public void Preload() => Parallel.ForEach(clips.Values, lazy => _ = lazy.Value.Samples);

    /// <summary>
    /// Starts <see cref="Preload"/> on the thread pool and returns at once: a game with a sound device has the music
    /// made while its first screens build, and a clip read before it is done waits for just that clip.
    /// </summary>
    public Task PreloadInBackground() => Task.Run(Preload);
}
