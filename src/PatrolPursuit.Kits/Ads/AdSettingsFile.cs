/*
 * Turns JSON text into an AdSettings, or into one message saying why it can't. Load reads the
 * bytes, decodes them as UTF-8 and passes the text to TryParse, which walks the sections through
 * small readers that throw FormatException on a bad value. TryParse catches that and hands the
 * message back, so the first problem met ends the parse and is the one reported. Only the pacing
 * values may be left out; the class keeps no state between calls.
 */
using System.Globalization;
using System.Text.Json;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Platform.Files;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Kits.Ads;

/// <summary>
/// Reads the ad settings file shipped with the game (JSON). Anything wrong with it (missing, unreadable, not JSON,
/// a missing or malformed value) is one clear error in the log and no settings: the game then runs without ads.
/// </summary>
public static class AdSettingsFile
{
    public const string FileName = "ads.json";

    /// <summary>
    /// Null means the file gave no usable settings, and the reason is already logged;
    /// AdNetworks.Install takes that null as AdMode.Off.
    /// </summary>
    public static AdSettings? Load(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var file = GameFileReader.Read(path);
        if (!file.IsRead)
        {
            log.Error($"Ad settings could not be read from {path} ({file.Problem}); ads are off for this run.");
            return null;
        }
        if (!Utf8Text.TryDecode(file.Bytes, out var text))
        {
            log.Error($"Ad settings in {path} are malformed: the file is not UTF-8 text; ads are off for this run.");
            return null;
        }
        if (TryParse(text, out var settings, out var problem)) return settings;
        log.Error($"Ad settings in {path} are malformed: {problem}; ads are off for this run.");
        return null;
    }

    /// <summary>
    /// On success problem is empty; on failure settings is null, because it is assigned only once
    /// the whole object has been built, so a half-read configuration never gets out.
    /// </summary>
    public static bool TryParse(string json, out AdSettings? settings, out string problem)
    {
        settings = null;
        try
        {
            // Comments and trailing commas are accepted, as the file is edited by hand or not
            // strict JSON. The elements below are only valid until the document is disposed, so
            // the values are copied out as strings, flags and numbers.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            var admob = Section(root, "admob");
            var orvo = Section(root, "orvo");
            var deviceId = Text(admob, "testDeviceId");
            // Text has already trimmed the id, so spaces around it don't count towards the 32;
            // lower-case a to f is refused.
            if (deviceId.Length != 32 || !deviceId.All(c => char.IsAsciiDigit(c) || c is >= 'A' and <= 'F'))
                throw new FormatException("admob.testDeviceId must be 32 upper-case hexadecimal characters");
            var androidGame = Text(orvo, "androidGameId");
            var iosGame = Text(orvo, "iosGameId");
            if (!OrvoSdk.IsValidGameId(androidGame) || !OrvoSdk.IsValidGameId(iosGame))
                throw new FormatException("orvo game ids must be 7-digit numbers");
            var position = Text(orvo, "bannerPosition");
            // Enum.TryParse also accepts numbers, so "1" would pass as the member with that value;
            // the digit test refuses it, and IsDefined refuses values that have no member.
            if (!Enum.TryParse<OrvoBannerPosition>(position, ignoreCase: false, out var bannerPosition) || !Enum.IsDefined(bannerPosition)
                || position.Any(char.IsDigit))
                throw new FormatException($"orvo.bannerPosition '{position}' is not one of {string.Join(", ", Enum.GetNames<OrvoBannerPosition>())}");
            settings = new AdSettings
            {
                Admob = new AdmobSettings
                {
                    TestAds = Flag(admob, "testAds"),
                    TestDeviceId = deviceId,
                    Units = Units(Section(admob, "units"), "admob.units"),
                    IosUnits = Units(Section(admob, "iosUnits"), "admob.iosUnits"),
                },
                Orvo = new OrvoSettings
                {
                    TestMode = Flag(orvo, "testMode"),
                    AndroidGameId = androidGame,
                    IosGameId = iosGame,
                    RewardedUnit = Text(orvo, "rewardedUnit"),
                    InterstitialUnit = Text(orvo, "interstitialUnit"),
                    BannerUnit = Text(orvo, "bannerUnit"),
                    BannerPosition = bannerPosition,
                    ShowBanner = Flag(orvo, "showBanner"),
                },
                Pacing = ReadPacing(root),
            };
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            // Parser errors and the readers' own messages both end up here; exception types
            // outside the filter go on to the caller.
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The optional "pacing" section; without it the default cap.</summary>
    private static AdPacing ReadPacing(JsonElement root)
    {
        // A missing section gives 180 and 120 seconds, not AdPacing.None; a section present as
        // null or a number is an error.
        if (!root.TryGetProperty("pacing", out var section)) return AdPacing.Default;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException("the section \"pacing\" must be an object");
        return new AdPacing
        {
            MinIntervalSeconds = Seconds(section, "minIntervalSeconds", AdPacing.Default.MinIntervalSeconds),
            FirstLaunchQuietSeconds = Seconds(section, "firstLaunchQuietSeconds", AdPacing.Default.FirstLaunchQuietSeconds),
        };
    }

    /// <summary>
    /// Each key falls back alone: with only minIntervalSeconds at 60, the quiet time stays 120.
    /// Zero is allowed, while a quoted "60" is malformed. The finite test catches numbers too large
    /// for a double, such as 1e999.
    /// </summary>
    private static float Seconds(JsonElement section, string name, float fallback)
    {
        if (!section.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var seconds) || !double.IsFinite(seconds) || seconds < 0 || seconds > 86400)
            throw new FormatException($"pacing.{name} must be a number of seconds from 0 to 86400");
        return (float)seconds;
    }

    private static AdmobUnits Units(JsonElement units, string where) => new()
    {
        Banner = UnitId(units, "banner", where),
        LargeBanner = UnitId(units, "largeBanner", where),
        Interstitial = UnitId(units, "interstitial", where),
        Rewarded = UnitId(units, "rewarded", where),
        RewardedInterstitial = UnitId(units, "rewardedInterstitial", where),
        AppOpen = UnitId(units, "appOpen", where),
    };

    /// <summary>
    /// Checks the prefix and the presence of a slash; where only names the set in the message, as
    /// in admob.iosUnits.banner.
    /// </summary>
    private static string UnitId(JsonElement section, string name, string where)
    {
        var id = Text(section, name);
        if (!id.StartsWith("ca-app-pub-", StringComparison.Ordinal) || !id.Contains('/'))
            throw new FormatException($"{where}.{name} '{id}' is not a unit id (ca-app-pub-…/…)");
        return id;
    }

    /// <summary>
    /// The parent's kind is tested first because TryGetProperty throws on anything but an object. A
    /// section of the wrong kind is reported as missing too.
    /// </summary>
    private static JsonElement Section(JsonElement parent, string name)
    {
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object)
            throw new FormatException($"the section \"{name}\" is missing");
        return section;
    }

    /// <summary>
    /// Returns the value trimmed; absent, non-string and blank values share one error.
    /// </summary>
    private static string Text(JsonElement section, string name)
    {
        if (!section.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw new FormatException($"\"{name}\" must be a non-empty text");
        return value.GetString()!.Trim();
    }

    /// <summary>
    /// There is no default: a left-out flag or a quoted "true" makes the whole file malformed.
    /// </summary>
    private static bool Flag(JsonElement section, string name)
    {
        if (!section.TryGetProperty(name, out var value) || value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw new FormatException($"\"{name}\" must be true or false");
        return value.GetBoolean();
    }
}
