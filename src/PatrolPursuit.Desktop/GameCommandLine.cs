/*
 * Turns the command-line arguments into the GameOptions a run is built from. The constructor hangs
 * the option fields on the root command and attaches the range, spelling and path checks; Parse
 * runs them and collects the messages in its ParseResult, and Bind then copies the values out of
 * that result. Text options go through the same static readers (TryParseSize, TryParseAds,
 * TryParseVehicle, TimeOfDay, Season) in the check and in Bind, so a spelling accepted by one is
 * understood by the other. Bind reports nothing itself, so a result has to be looked at for errors
 * before it is bound.
 */
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Vehicles;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.World;
using PatrolPursuit.Kits.Ads;

namespace PatrolPursuit.Desktop;

/// <summary>
/// The game's command line. Each option is declared once here and copied into <see cref="GameOptions"/> in
/// <see cref="Bind"/>; a new option is one field, one line in the constructor and one line in Bind.
/// </summary>
public sealed class GameCommandLine
{
    public const int UsageErrorExitCode = ExitCodes.UsageError;

    /// <summary>Shortest frame time --fixed-dt takes, in seconds: below it a run of a few seconds would take hours.</summary>
    public const double ShortestFixedFrameTime = 0.001;

    /// <summary>
    /// Declared as nullable so that null means the option was not given; Bind and the host choose
    /// their fallbacks from that.
    /// </summary>
    private readonly Option<string?> scene = new("--scene") { Description = "Start in this scene instead of the first one." };
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for preferences and screenshots." };
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window, with a fixed frame time, as fast as possible." };
    /// <summary>
    /// The custom parser only decides whether the text is a number; the range is checked by the
    /// validator added in the constructor, so the two mistakes get different messages.
    /// </summary>
    private readonly Option<int?> frames = new("--frames") { Description = "Stop after N frames.", CustomParser = WholeNumber("--frames") };
    private readonly Option<double?> seconds = new("--seconds") { Description = "Stop after S seconds of game time.", CustomParser = Number("--seconds") };
    private readonly Option<double?> fixedDt = new("--fixed-dt") { Description = "Fixed time per frame in seconds, 0.001 to 1 (1/60 when headless).", CustomParser = Number("--fixed-dt") };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the last frame as a PNG file before exiting." };
    private readonly Option<string?> logFile = new("--log-file") { Description = "Also write the log to this file." };
    private readonly Option<string?> audioOut = new("--audio-out") { Description = "Write the final sound mix to this WAV file (in real time with a window; headless, in game time)." };
    private readonly Option<int?> quality = new("--quality") { Description = "Quality level: 0 lowest, 1, 2 highest (without it, the quality stored in the settings applies).", CustomParser = WholeNumber("--quality") };
    // The ranges come from the level and vehicle rows, so a new row is on the command line at once.
    private readonly Option<int?> level = new("--level") { Description = $"Play this level ({LevelRange}): stored as the selected level before the first scene loads.", CustomParser = WholeNumber("--level") };
    /// <summary>
    /// Kept as text because a vehicle can be given by number or by name; TryParseVehicle turns it
    /// into a row in both the validator and Bind.
    /// </summary>
    private readonly Option<string?> vehicle = new("--vehicle") { Description = $"Drive this police vehicle: {PoliceFleet.Choices}." };
    private readonly Option<bool> autoplay = new("--autoplay") { Description = "The game plays the level itself; headless, the exit code tells how the level ended (see the exit codes above)." };
    private readonly Option<int?> weather = new("--weather") { Description = "Weather: 0 dust storm, 1 rain, 2 fog with a dimmed sky, 3 fog; stored before the first scene loads.", CustomParser = WholeNumber("--weather") };
    private readonly Option<string?> time = new("--time") { Description = "Time of day: day or night; stored before the first scene loads." };
    private readonly Option<string?> season = new("--season") { Description = "Season look: winter or desert; stored before the first scene loads." };
    private readonly Option<string?> ads = new("--ads") { Description = "Ads: off (none), house (the game's own ads, the default) or flaky (slow, often failing, for testing)." };
    /// <summary>
    /// The host also uses this number as the run's time limit when --seconds is absent, so a monkey
    /// run ends by itself.
    /// </summary>
    private readonly Option<double?> monkey = new("--monkey") { Description = "Play at random for S seconds of game time (valid input only: shown buttons, the game's keys, chases now and then); exit code 1 on a fault, with its seed.", CustomParser = Number("--monkey") };
    private readonly Option<bool> monkeyRequireAll = new("--monkey-require-all") { Description = "With --monkey: also count it a fault when the run never got to something on the monkey's list (its report lists each with how often it was reached)." };
    private readonly Option<int?> seed = new("--seed") { Description = "The monkey's seed (default 1): the same seed headless plays the same game again.", CustomParser = WholeNumber("--seed") };
    private readonly Option<string?> writeIcons = new("--write-icons") { Description = "Write the application icon as PNG files in the icon theme layout under this folder (FOLDER/hicolor/48x48/apps/…), then exit." };
    private readonly Option<bool> freePatrol = new("--free-patrol") { Description = "Play a free-patrol shift (stores \"FreeMode\" 1); opens the gameplay scene unless --scene names another." };
    private readonly Option<string?> record = new("--record") { Description = "Save the recording of the level played to this file when it ends or the game quits." };
    private readonly Option<string?> replay = new("--replay") { Description = "Play a saved replay; with --headless, check it: exit 0 when it reaches its recorded end, 1 when not, 2 when the file is refused." };
    private readonly Option<string?> windowed = new("--windowed") { Description = "Window size as WIDTHxHEIGHT, e.g. 1280x720." };

    public GameCommandLine()
    {
        // The exit code table is part of the root description, which is how it gets into the
        // --help text.
        Root = new RootCommand("Patrol Pursuit: a police driving game.\n\n" + ExitCodes.Table)
        {
            scene, dataDir, headless, frames, seconds, fixedDt, screenshot, logFile, audioOut, quality, windowed, level, vehicle, autoplay,
            weather, time, season, ads, record, replay, writeIcons, freePatrol, monkey, monkeyRequireAll, seed,
        };
        // RootCommand brings its own version option, so there is no field for it here; it is
        // looked up by type and only its action is replaced.
        foreach (var version in Root.Options.OfType<VersionOption>()) version.Action = new PrintVersionAction();
        level.Validators.Add(r =>
        {
            // A null value passes without a message, since a text that is no number has already
            // been reported. With 10 levels, 0 to 9 pass and 10 is refused, because the number is
            // an index into LevelCatalog.Levels.
            if (ValueOrNull<int?>(r) is { } l && (l < 0 || l >= LevelCatalog.Levels.Count))
                r.AddError($"--level must be {LevelRange}, not {l}.");
        });
        vehicle.Validators.Add(r =>
        {
            if (ValueOrNull<string?>(r) is { } text && !TryParseVehicle(text, out _))
                r.AddError($"--vehicle must be {PoliceFleet.Choices}, not '{text}'.");
        });
        weather.Validators.Add(r =>
        {
            if (ValueOrNull<int?>(r) is { } w && w is < 0 or > 3) r.AddError($"--weather must be 0, 1, 2 or 3, not {w}.");
        });
        time.Validators.Add(r =>
        {
            // Asks the reader Bind uses instead of listing the words again; a word added to
            // TimeOfDay is accepted here at once, but this message has to be extended by hand.
            if (ValueOrNull<string?>(r) is { } text && TimeOfDay(text) is null) r.AddError($"--time must be day or night, not '{text}'.");
        });
        season.Validators.Add(r =>
        {
            if (ValueOrNull<string?>(r) is { } text && Season(text) is null) r.AddError($"--season must be winter or desert, not '{text}'.");
        });
        ads.Validators.Add(r =>
        {
            if (ValueOrNull<string?>(r) is { } text && !TryParseAds(text, out _))
                r.AddError($"--ads must be off, house or flaky, not '{text}'.");
        });
        // Zero is allowed: the host's Finished is then true before the first frame, so a headless
        // run ends without playing one.
        frames.Validators.Add(r => RequireAtLeast(r, ValueOrNull<int?>(r), 0));
        seconds.Validators.Add(r =>
        {
            // Written as a negated comparison so that a value that compares false with everything,
            // such as NaN, would be refused too.
            if (ValueOrNull<double?>(r) is { } s && !(s >= 0)) r.AddError("--seconds must be 0 or more.");
        });
        fixedDt.Validators.Add(r =>
        {
            // The message quotes the token as typed, not the parsed number, and prints the limit
            // with a decimal point whatever the system's language. For 0.0005 it reads "must be
            // from 0.001 to 1 second, not 0.0005."
            if (ValueOrNull<double?>(r) is { } s && !(s >= ShortestFixedFrameTime && s <= 1))
                r.AddError($"--fixed-dt must be from {ShortestFixedFrameTime.ToString(CultureInfo.InvariantCulture)} to 1 second, not {r.Tokens[^1].Value}.");
        });
        quality.Validators.Add(r =>
        {
            if (ValueOrNull<int?>(r) is { } q && q is < 0 or > 2) r.AddError($"--quality must be 0, 1 or 2, not {q}.");
        });
        dataDir.Validators.Add(r => CheckPath(r, PathCheck.ProblemWithFolder));
        logFile.Validators.Add(r => CheckPath(r, PathCheck.ProblemWithFile));
        screenshot.Validators.Add(r => CheckPath(r, PathCheck.ProblemWithFile));
        record.Validators.Add(r => CheckPath(r, PathCheck.ProblemWithFile));
        replay.Validators.Add(r => CheckPath(r, PathCheck.ProblemWithFile));
        // Rules about two options sit on the root command, because an option's own validator is
        // handed only that option's result.
        Root.Validators.Add(r =>
        {
            if (r.GetResult(record) is not null && r.GetResult(replay) is not null) r.AddError("--record and --replay can't be used together.");
        });
        audioOut.Validators.Add(r => CheckPath(r, PathCheck.ProblemWithFile));
        writeIcons.Validators.Add(r => CheckPath(r, PathCheck.ProblemWithFolder));
        monkey.Validators.Add(r =>
        {
            // Unlike --seconds, zero is refused here: the limit has to be above 0.
            if (ValueOrNull<double?>(r) is { } s && !(s > 0)) r.AddError("--monkey must be a number of seconds above 0.");
        });
        Root.Validators.Add(r =>
        {
            // For --monkey being present is enough, but --autoplay is judged by its value, so an
            // explicit "--autoplay false" does not clash with it.
            if (r.GetResult(monkey) is not null && r.GetValue(autoplay)) r.AddError("--monkey and --autoplay cannot be used together.");
            if (r.GetValue(monkeyRequireAll) && r.GetResult(monkey) is null) r.AddError("--monkey-require-all needs --monkey.");
        });
        windowed.Validators.Add(r =>
        {
            if (ValueOrNull<string?>(r) is { } text && !TryParseSize(text, out _, out _))
                r.AddError($"--windowed must look like 1280x720, not '{text}'.");
        });
    }

    public RootCommand Root { get; }

    /// <summary>Reads the arguments: the options, or the messages that explain what was wrong.</summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>
    /// Expects a result without errors. A text the readers can't understand is skipped silently
    /// here, because the validators are the place where the user is told.
    /// </summary>
    public GameOptions Bind(ParseResult result)
    {
        // Quality and QualityGiven belong together: without --quality the default is filled in and
        // the flag stays false, which lets the host replace it with the stored setting. With
        // --quality 2 the flag is true and the stored setting is not applied at the start.
        var options = new GameOptions
        {
            Scene = result.GetValue(scene),
            DataDirectory = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            FixedFrameTime = result.GetValue(fixedDt),
            ScreenshotPath = result.GetValue(screenshot),
            LogFile = result.GetValue(logFile),
            AudioOutPath = result.GetValue(audioOut),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
            IconFolder = result.GetValue(writeIcons),
            MonkeySeconds = result.GetValue(monkey),
            MonkeySeed = result.GetValue(seed) ?? 1,
            MonkeyRequireAll = result.GetValue(monkeyRequireAll),
            Quality = result.GetValue(quality) ?? GameOptions.DefaultQuality,
            QualityGiven = result.GetValue(quality) is not null,
            Level = result.GetValue(level),
            Autoplay = result.GetValue(autoplay),
            FreePatrol = result.GetValue(freePatrol),
            Weather = result.GetValue(weather),
            TimeOfDay = result.GetValue(time) is { } timeText ? TimeOfDay(timeText) : null,
            Season = result.GetValue(season) is { } seasonText ? Season(seasonText) : null,
        };
        // Vehicle, ads and window size are assigned only when given, so that otherwise the values
        // GameOptions starts with remain.
        if (result.GetValue(vehicle) is { } vehicleText && TryParseVehicle(vehicleText, out var slot)) options.Vehicle = slot;
        if (result.GetValue(ads) is { } adsText && TryParseAds(adsText, out var mode)) options.Ads = mode;
        if (result.GetValue(windowed) is { } size && TryParseSize(size, out var width, out var height))
        {
            options.Width = width;
            options.Height = height;
            options.SizeGiven = true;
        }
        return options;
    }

    /// <summary>Parses "WIDTHxHEIGHT" (x, X or ×), each from 64 to 16384 pixels.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // Both outputs need a value before the early returns. After a false result they mean
        // nothing: "1280x20" leaves 1280 and 20 behind although it is refused.
        width = height = 0;
        var parts = text.Split('x', 'X', '×');
        // "1280" gives one part and "1280x720x2" three; only exactly two can be a size.
        if (parts.Length != 2) return false;
        // NumberStyles.None takes digits alone, so "-1280x720" and "1280 x 720" are refused, as is
        // a number too large for an int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    /// <summary>Reads an ad mode by name: off, house or flaky (any case).</summary>
    public static bool TryParseAds(string text, out AdMode mode)
    {
        var trimmed = text.Trim();
        mode = AdMode.House;
        // Enum.TryParse also reads numbers, so "1" would pass as a mode; requiring a letter first
        // keeps it to names. IsDefined then drops a result that matches no named mode, which a
        // comma-separated list can produce.
        return trimmed.Length > 0 && char.IsLetter(trimmed[0])
            && Enum.TryParse(trimmed, ignoreCase: true, out mode) && Enum.IsDefined(mode);
    }

    /// <summary>
    /// Rows count from 0, so the last one is the count less one: 10 levels give "0-9".
    /// </summary>
    private static string LevelRange => $"0-{LevelCatalog.Levels.Count - 1}";

    /// <summary>Reads a vehicle's row by number or by its name on the command line (any case).</summary>
    public static bool TryParseVehicle(string text, out int slot)
    {
        // Row 0 is a valid vehicle, so -1 stands for not found and the test below has to include
        // zero.
        slot = PoliceFleet.Find(text) ?? -1;
        return slot >= 0;
    }

    /// <summary>The stored time-of-day value for "day" or "night" (any case), or null.</summary>
    public static int? TimeOfDay(string text) => text.Trim().ToLowerInvariant() switch
    {
        "day" => GameSettings.Day,
        "night" => GameSettings.Night,
        _ => null,
    };

    /// <summary>The stored season value for "winter" or "desert" (any case), or null.</summary>
    public static int? Season(string text) => text.Trim().ToLowerInvariant() switch
    {
        "winter" => EnvironmentSetting.Winter,
        "desert" => EnvironmentSetting.Desert,
        _ => null,
    };

    /// <summary>The option's value, or null when its text is not a value of that type (the parser reports that itself).</summary>
    private static T? ValueOrNull<T>(OptionResult result)
    {
        // An option that already has an error counts as having no value, which spares the user a
        // second message about the same text. T has to be a type whose default is null, such as
        // int? or string?; with plain int the default would be 0 and the validators would take it
        // for a given value.
        if (result.Errors.Any()) return default;
        try
        {
            return result.GetValueOrDefault<T>();
        }
        catch (InvalidOperationException)
        {
            // The library throws this when the text can't be converted; letting it escape from a
            // validator would end the parse with an exception instead of a message.
            return default;
        }
    }

    /// <summary>Every path given on the command line goes through <see cref="PathCheck"/>, so a bad one stops the run before it starts.</summary>
    private static void CheckPath(OptionResult result, Func<string, string, string?> check)
    {
        // The check receives the option's name for its message and returns null when the path is
        // usable; its text becomes the parse error unchanged.
        if (ValueOrNull<string?>(result) is { } path && check(result.Option.Name, path) is { } problem) result.AddError(problem);
    }

    /// <summary>Reads a whole number, or says in the option's words what was wrong (not the parser's type names).</summary>
    private static Func<ArgumentResult, int?> WholeNumber(string option) => r =>
    {
        // With no token the text is empty, which fails to parse below and so ends in the same
        // message as a wrong one.
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : string.Empty;
        // The sign is allowed so that -5 counts as a number and gets the range message of its
        // option. "3.5", "1,000" and 3000000000, which overflows an int, are refused here.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        r.AddError($"{option} must be a whole number, not '{text}'.");
        return null;
    };

    /// <summary>
    /// The counterpart of WholeNumber for options measured in seconds, which is why its message can
    /// name the unit.
    /// </summary>
    private static Func<ArgumentResult, double?> Number(string option) => r =>
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : string.Empty;
        // "0.5" and "1e-2" are read the same under any system language, while "0,5" is refused.
        // "NaN", and "1e400", which parses as infinity, are stopped by IsFinite, so the range
        // validators see only finite numbers.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)) return value;
        r.AddError($"{option} must be a number of seconds, not '{text}'.");
        return null;
    };

    private static void RequireAtLeast(OptionResult result, int? value, int minimum)
    {
        // Null passes, because it means the number could not be read and has been reported. For
        // --frames -1 the message is "--frames must be 0 or more, not -1."
        if (value is { } v && v < minimum) result.AddError($"{result.Option.Name} must be {minimum} or more, not {v}.");
    }
}
