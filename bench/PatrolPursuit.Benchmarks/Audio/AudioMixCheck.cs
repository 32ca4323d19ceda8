using PatrolPursuit.Content.Audio;
using PatrolPursuit.Desktop;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Ads;

namespace PatrolPursuit.Benchmarks.Audio;

/// <summary>
/// "audio-mix [level] [wav-folder]": the loudness check of the game's mix. Plays the main menu for a while and then
/// a level headless with autoplay (the siren on from the pursuit's start, as a player would), records the final mix
/// in game time with a stem per kind of source, and prints peak, RMS and samples at full scale per phase (menu,
/// patrol, pursuit, arrest), then the balance against its targets: menu and gameplay music within 2 dB, effects
/// and rams 6 to 12 dB over the music, the siren over the music by no more than the effects, the jingles within 1 dB.
/// </summary>
internal static class AudioMixCheck
{
    private const double MenuSeconds = 40;
    private const double LevelSeconds = 600;
    private const double AfterCompleteSeconds = 5;

    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 0;
        var folder = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "pp-audio-mix");
        Directory.CreateDirectory(folder);
        var data = Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N"));

        var menu = Record("menu", new GameOptions { Headless = true, Scene = "MainMenu", DataDirectory = data, Ads = AdMode.Off }, Path.Combine(folder, "menu.wav"), MenuSeconds, null);
        var play = Record("patrol", new GameOptions { Headless = true, Scene = "Gameplay", Level = level, Autoplay = true, DataDirectory = data, Ads = AdMode.Off },
            Path.Combine(folder, $"level{level}.wav"), LevelSeconds, FollowPhase);

        Console.WriteLine($"Level {level}; the mixes are in {folder}");
        Console.WriteLine($"{"phase",-8} {"seconds",8} {"peak",8} {"RMS",8} {"at full",8} | " + string.Join(" ", StemRecorder.Stems.Select(s => $"{s.Name,13}")));
        Console.WriteLine($"{"",-8} {"",8} {"dBFS",8} {"dBFS",8} {"scale",8} | " + string.Join(" ", StemRecorder.Stems.Select(_ => $"{"RMS when on",13}")));
        long fullScale = 0, overCeiling = 0;
        float peak = 0f;
        foreach (var recorder in new[] { menu, play })
        {
            foreach (var phase in recorder.PhaseOrder)
            {
                var f = recorder.Figures[phase];
                fullScale += f[0].FullScaleSamples;
                overCeiling += f[0].OverCeilingSamples;
                peak = MathF.Max(peak, f[0].Peak);
                Console.WriteLine($"{phase,-8} {f[0].Seconds(44100, 2),8:0.0} {f[0].PeakDb,8:0.0} {f[0].RmsDb,8:0.0} {f[0].FullScaleSamples,8} | "
                    + string.Join(" ", f.Skip(1).Select(s => $"{Show(s.SoundingRmsDb),13}")));
            }
        }

        double menuMusic = Stem(menu, "menu", "music");
        double gameMusic = PowerMean(Stem(play, "patrol", "music"), Stem(play, "pursuit", "music"));
        double pursuitMusic = Stem(play, "pursuit", "music");
        double effects = PowerMean(Stem(play, "patrol", "effects"), Stem(play, "pursuit", "effects"), Stem(play, "arrest", "effects"));
        double rams = Stem(play, "pursuit", "rams");
        double siren = Stem(play, "pursuit", "siren");
        var sounds = SoundLibrary.Shared;
        double jingles = Math.Abs(ClipRmsDb(sounds.MissionComplete.Samples) - ClipRmsDb(sounds.MissionFailed.Samples));

        Console.WriteLine();
        Console.WriteLine($"peak of the whole mix            {20 * Math.Log10(Math.Max(peak, 1e-9)):0.00} dBFS (ceiling {20 * Math.Log10(menu.Ceiling):0.00})");
        Console.WriteLine($"samples at full scale            {fullScale} (over the ceiling: {overCeiling})   target 0");
        Console.WriteLine($"menu music vs gameplay music     {menuMusic - gameMusic:+0.0;-0.0} dB   target within ±2");
        Console.WriteLine($"effects over music               {effects - gameMusic:+0.0;-0.0} dB   target +6 to +12");
        Console.WriteLine($"rams over music (pursuit)        {rams - pursuitMusic:+0.0;-0.0} dB   target +6 to +12");
        Console.WriteLine($"siren over music (pursuit)       {siren - pursuitMusic:+0.0;-0.0} dB   target over the music, under the effects");
        Console.WriteLine($"mission complete vs failed       {jingles:0.0} dB apart   target within 1");
        return fullScale == 0 ? 0 : 1;
    }

    private static StemRecorder Record(string firstPhase, GameOptions options, string wav, double seconds, Action<StemRecorder, GameHost>? follow)
    {
        var host = new GameHost(options, consoleLog: false);
        var recorder = new StemRecorder(host.Engine, wav) { Phase = firstPhase };
        host.Engine.Audio.Backend = recorder;
        double completeAt = -1;
        try
        {
            while (host.Engine.Time.UnscaledTime < seconds)
            {
                host.Frame();
                host.Engine.RunGui();
                follow?.Invoke(recorder, host);
                // Autoplay asks to quit as the level ends; the jingle and the complete screen's seconds still count.
                bool over = host.Engine.Application.QuitRequested || GamePlayButtonHandler.Instance is { LevelComplete_Screen.ActiveSelf: true };
                if (over)
                {
                    if (completeAt < 0) completeAt = host.Engine.Time.UnscaledTime;
                    else if (host.Engine.Time.UnscaledTime - completeAt > AfterCompleteSeconds) break;
                }
            }
        }
        finally
        {
            host.Engine.Audio.Backend = null;
            recorder.Dispose();
            host.Dispose();
        }
        return recorder;
    }

    /// <summary>Patrol until the suspect is out, pursuit until the arrest, then the arrest ending and the complete screen.</summary>
    private static void FollowPhase(StemRecorder recorder, GameHost host)
    {
        var controller = GameController.Instance;
        var screen = GamePlayButtonHandler.Instance;
        if (controller is null || screen is null) return;
        var suspect = controller.Active_AI;
        if (suspect is null || suspect.IsDestroyed) return;
        bool chasing = suspect.GetComponent<AI_Car>() is { Enabled: true };
        if (chasing && recorder.Phase == "patrol")
        {
            recorder.Phase = "pursuit";
            if (!screen.CheckSiren()) screen.SirenToggleAutomatically();
        }
        else if (!chasing && recorder.Phase == "pursuit") recorder.Phase = "arrest";
    }

    private static double Stem(StemRecorder recorder, string phase, string stem)
    {
        if (!recorder.Figures.TryGetValue(phase, out var figures)) return double.NaN;
        int index = Array.FindIndex(StemRecorder.Stems, s => s.Name == stem);
        return figures[1 + index].SoundingRmsDb;
    }

    private static double PowerMean(params double[] levels)
    {
        var real = levels.Where(double.IsFinite).ToArray();
        return real.Length == 0 ? double.NaN : 10 * Math.Log10(real.Average(db => Math.Pow(10, db / 10)));
    }

    private static double ClipRmsDb(float[] samples) => 10 * Math.Log10(samples.Average(s => (double)s * s));

    private static string Show(double db) => double.IsFinite(db) ? db.ToString("0.0") : "-";
}
