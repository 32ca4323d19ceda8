/*
 * Checks how ad settings are read from JSON, through the parser that takes text and through the
 * loader that takes a path and a log. The malformed cases are mostly made by editing one fragment
 * of a complete document, so its exact spelling and spacing matter to them. FullScreenPacingTests
 * adds a pacing section to the same document, and so depends on how it ends.
 */
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Kits.Tests.Ads;

public sealed class AdSettingsFileTests
{
    /// <summary>
    /// Keep the closing brace alone on the last line: FullScreenPacingTests cuts off the trailing
    /// run of braces, and the line break is what keeps the orvo object's brace from going with it.
    /// </summary>
    internal const string Valid = """
        {
          // comments are allowed
          "admob": {
            "testAds": true,
            "testDeviceId": "0123456789ABCDEF0123456789ABCDEF",
            "units": { "banner": "ca-app-pub-1/1", "largeBanner": "ca-app-pub-1/2", "interstitial": "ca-app-pub-1/3",
                       "rewarded": "ca-app-pub-1/4", "rewardedInterstitial": "ca-app-pub-1/5", "appOpen": "ca-app-pub-1/6" },
            "iosUnits": { "banner": "ca-app-pub-2/1", "largeBanner": "ca-app-pub-2/2", "interstitial": "ca-app-pub-2/3",
                          "rewarded": "ca-app-pub-2/4", "rewardedInterstitial": "ca-app-pub-2/5", "appOpen": "ca-app-pub-2/6" }
          },
          "orvo": { "testMode": false, "androidGameId": "1234567", "iosGameId": "7654321", "rewardedUnit": "R",
                    "interstitialUnit": "I", "bannerUnit": "B", "bannerPosition": "BottomRight", "showBanner": false }
        }
        """;

    [Fact]
    public void A_complete_file_gives_every_setting()
    {
        Assert.True(AdSettingsFile.TryParse(Valid, out var settings, out _));
        Assert.True(settings!.Admob.TestAds);
        Assert.Equal("ca-app-pub-1/4", settings.Admob.Units.Rewarded);
        Assert.Equal("ca-app-pub-2/6", settings.Admob.IosUnits.AppOpen);
        Assert.Equal(("1234567", "7654321", "R", "I", "B"),
            (settings.Orvo.AndroidGameId, settings.Orvo.IosGameId, settings.Orvo.RewardedUnit, settings.Orvo.InterstitialUnit, settings.Orvo.BannerUnit));
        Assert.Equal(OrvoBannerPosition.BottomRight, settings.Orvo.BannerPosition);
        Assert.False(settings.Orvo.TestMode || settings.Orvo.ShowBanner);
    }

    /// <summary>
    /// The first two rows give the whole text and ignore their second value; the others swap one
    /// fragment of Valid, such as a seven-digit Android game id for the six-digit 123456.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "")]
    [InlineData("[]", "admob")]
    [InlineData("\"testDeviceId\": \"0123456789ABCDEF0123456789ABCDEF\"", "\"testDeviceId\": \"0123456789abcdef0123456789abcdef\"")]
    [InlineData("\"androidGameId\": \"1234567\"", "\"androidGameId\": \"123456\"")]
    [InlineData("\"bannerPosition\": \"BottomRight\"", "\"bannerPosition\": \"3\"")]
    [InlineData("\"appOpen\": \"ca-app-pub-1/6\"", "\"appOpen\": \"\"")]
    [InlineData("\"rewarded\": \"ca-app-pub-1/4\"", "\"rewarded\": \"file:///etc/passwd\"")]
    [InlineData("\"testAds\": true", "\"testAds\": \"yes\"")]
    [InlineData("\"showBanner\": false", "\"showBanner\": null")]
    public void A_file_with_anything_wrong_is_refused_with_a_reason(string find, string replaceWith)
    {
        var text = find == "not json at all" ? find : find == "[]" ? "[]" : Valid.Replace(find, replaceWith, StringComparison.Ordinal);
        // Replace returns the text unchanged when the fragment is not found, so this catches a row
        // that no longer matches Valid and would otherwise be parsing a good file.
        Assert.NotEqual(Valid, text);
        Assert.False(AdSettingsFile.TryParse(text, out var settings, out var problem));
        Assert.Null(settings);
        Assert.False(string.IsNullOrWhiteSpace(problem));
    }

    [Fact]
    public void Loading_a_malformed_or_missing_file_logs_one_error_and_gives_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("ad-settings").FullName;
        try
        {
            var path = Path.Combine(folder, AdSettingsFile.FileName);
            // The text stops after a key, so this file can be read but not parsed, while
            // missing.json is never written and fails at the reading.
            File.WriteAllText(path, "{ \"admob\": ");
            foreach (var file in new[] { path, Path.Combine(folder, "missing.json") })
            {
                // A fresh sink for each file makes Assert.Single count the entries of one load.
                var sink = new MemoryLogSink();
                Assert.Null(AdSettingsFile.Load(file, new Log(sink)));
                var line = Assert.Single(sink.Entries);
                Assert.Equal(LogLevel.Error, line.Level);
                Assert.Contains("ads are off", line.Text, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
